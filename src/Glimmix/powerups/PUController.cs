using System;
using System.Collections.Generic;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana.Glimmix;

/// <summary>
/// The power-ups' common frame: registers one behaviour per power-up at start-up, buys lots with coins, grants,
/// uses and resets them. <see cref="Initialise"/> runs once from the game controller, after the currencies; the
/// other operations are static and read the running host's state.
/// </summary>
public sealed class PUController : Behaviour
{
    public const string NOT_REGISTERED = "[Power Ups]: Power up with type {0} isn't registered.";

    public const string CONTAINER_NAME = "[POWER UPS]";

    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    public PUDatabase? database;

    /// <summary>The power-up bar to hand the behaviours to; the game page's when not set.</summary>
    public PUUIController? uiController;

    [NotCopied]
    private Transform? behaviorsContainer;

    public delegate void OnPowerUpUsedCallback(PUType powerUpType);

    /// <summary>A power-up was used successfully.</summary>
    public static event OnPowerUpUsedCallback? OnPowerUpUsed
    {
        add => State.OnPowerUpUsed += value;
        remove => State.OnPowerUpUsed -= value;
    }

    /// <summary>A purchase lacked currency: the store page was asked for.</summary>
    public static event SimpleCallback? OnStoreRequested
    {
        add => State.OnStoreRequested += value;
        remove => State.OnStoreRequested -= value;
    }

    public static PUBehavior[] ActivePowerUps => State.activePowerUps;

    public static PUUIController? PowerUpsUIController => State.powerUpsUIController;

    private static HostState State => hostState.Value;

    /// <summary>Registers the database's power-ups in order and builds their buttons.</summary>
    public void Initialise()
    {
        var state = State;
        var container = new SceneObject(CONTAINER_NAME);
        behaviorsContainer = container.Transform;
        var powerUps = database?.PowerUps ?? [];
        state.activePowerUps = new PUBehavior[powerUps.Length];
        state.powerUpsLink.Clear();
        for (var i = 0; i < powerUps.Length; i++)
        {
            var settings = powerUps[i];
            settings.InitialiseSave();
            settings.Initialise();
            var instance = SceneObject.Instantiate(settings.BehaviorPrefab!, behaviorsContainer);
            instance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            instance.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            instance.Transform.LocalScale = System.Numerics.Vector3.One;
            instance.SetActive(true);
            var behavior = instance.GetComponent<PUBehavior>()!;
            behavior.InitialiseSettings(settings);
            behavior.Initialise();
            state.activePowerUps[i] = behavior;
            state.powerUpsLink[settings.Type] = behavior;
        }

        state.powerUpsUIController = uiController ?? UIGame.Current?.PowerUpsUIController as PUUIController;
        state.powerUpsUIController?.Initialise(this);
    }

    /// <summary>Buys one lot with the power-up's currency; true when bought. Short of currency the store page opens.</summary>
    public static bool PurchasePowerUp(PUType powerUpType)
    {
        if (!TryGet(powerUpType, out var behavior))
        {
            return false;
        }

        var settings = behavior.Settings;
        if (settings.HasEnoughCurrency())
        {
            CurrenciesController.Substract(settings.CurrencyType, settings.Price);
            settings.Save!.Amount += settings.PurchaseAmount;
            State.powerUpsUIController?.RedrawPanels();
            return true;
        }

        OpenStore();
        return false;
    }

    /// <summary>Grants <paramref name="amount"/> units for free (store offers, rewarded videos).</summary>
    public static void AddPowerUp(PUType powerUpType, int amount)
    {
        if (TryGet(powerUpType, out var behavior))
        {
            behavior.Settings.Save!.Amount += amount;
            State.powerUpsUIController?.RedrawPanels();
        }
    }

    /// <summary>Uses one unit; a busy power-up, or one that finds nothing to do, spends nothing. Callers check the amount.</summary>
    public static void UsePowerUp(PUType powerUpType)
    {
        if (!TryGet(powerUpType, out var behavior) || behavior.IsBusy || !behavior.Activate())
        {
            return;
        }

        if (AudioController.Instance != null)
        {
            AudioController.PlaySound(AudioController.Sounds.powerupSound);
        }

        behavior.Settings.Save!.Amount -= 1;
        State.powerUpsUIController?.OnPowerUpUsed(behavior);
        State.OnPowerUpUsed?.Invoke(powerUpType);
    }

    /// <summary>The units owned of <paramref name="powerUpType"/>; 0 when it is not registered.</summary>
    public static int GetAmount(PUType powerUpType) => State.powerUpsLink.TryGetValue(powerUpType, out var b) ? b.Settings.Amount : 0;

    /// <summary>Whether at least one unit is owned.</summary>
    public static bool HasAmount(PUType powerUpType) => GetAmount(powerUpType) > 0;

    /// <summary>Whether the power-up's effect is still running.</summary>
    public static bool IsBusy(PUType powerUpType) => State.powerUpsLink.TryGetValue(powerUpType, out var b) && b.IsBusy;

    /// <summary>The registered behaviour of <paramref name="powerUpType"/>, or null.</summary>
    public static PUBehavior? GetBehavior(PUType powerUpType) => State.powerUpsLink.GetValueOrDefault(powerUpType);

    /// <summary>Stops every power-up's effect; the level controller calls it when it clears a level.</summary>
    public static void ResetBehaviors()
    {
        var active = State.activePowerUps;
        for (var i = 0; i < active.Length; i++)
        {
            active[i].ResetBehavior();
        }
    }

    /// <summary>Developer command: 5 of every power-up.</summary>
    public static void GiveDebugAmount() => SetAll(5);

    /// <summary>Developer command: none of any power-up.</summary>
    public static void ResetDebugAmount() => SetAll(0);

    // The store page opens here when a purchase lacks currency; without one (a bare playfield), the player is
    // told why nothing was bought rather than left with nothing happening.
    public static void OpenStorePage() => OpenStore();

    private static void OpenStore()
    {
        State.OnStoreRequested?.Invoke();
        if (UIController.Instance != null && UIController.HasPage(typeof(IAPStore.IAPStoreUI)))
        {
            IAPStore.IAPStoreUI.Open();
        }
        else if (FloatingMessage.IsReady)
        {
            FloatingMessage.ShowMessage("Not enough coins.");
        }
    }

    private static void SetAll(int amount)
    {
        foreach (var behavior in State.activePowerUps)
        {
            behavior.Settings.Save!.Amount = amount;
        }

        State.powerUpsUIController?.RedrawPanels();
    }

    private static bool TryGet(PUType type, out PUBehavior behavior)
    {
        if (State.powerUpsLink.TryGetValue(type, out behavior!))
        {
            return true;
        }

        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, NOT_REGISTERED, type));
        return false;
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public PUBehavior[] activePowerUps = [];
        public readonly Dictionary<PUType, PUBehavior> powerUpsLink = new();
        public PUUIController? powerUpsUIController;
        public OnPowerUpUsedCallback? OnPowerUpUsed;
        public SimpleCallback? OnStoreRequested;
    }
}
