/*
 * Shows that static state does not pass from one host to the next. For each facade in the table, a
 * first host plays a level, changes some further state and adds event listeners, and the facade
 * must then no longer read as fresh. That host is disposed, a bare one is opened without
 * registering the game, and the same check must now hold. Finally two calls are made on the new
 * host, and no listener of the first may answer.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Wiring;

/// <summary>The game's state belongs to its host: a host that played a level leaves nothing behind for the next one.</summary>
public class FreshHostTests
{
    // What a host that never ran the game reads through each static facade.
    public static TheoryData<string> Facades() => new(FreshState.Keys);

    /// <summary>
    /// Each check is used twice: it must be false after the first host has played and true on the
    /// next host. A new entry therefore needs something that the first half of the test really
    /// changes. The checks are delegates so that they read the state when called, not when the
    /// table is built.
    /// </summary>
    private static readonly Dictionary<string, Func<bool>> FreshState = new()
    {
        ["game controller"] = () => GameController.Instance == null,
        ["level controller"] = () => LevelController.Instance == null && LevelController.LevelBehavior == null,
        ["level"] = () => LevelController.Level == null && LevelController.GeneralLevelTargets == null,
        ["current target"] = () => LevelController.CurrentTarget.Count == 0,
        ["gameplay flag"] = () => !LevelController.IsGameplayActive,
        ["pages"] = () => UIController.Instance == null && UIController.GamePage == null && UIController.MainCanvas == null,
        ["game page"] = () => UIGame.Current == null && !UILevelNumberText.IsDisplayed,
        ["audio"] = () => AudioController.Instance == null && AudioController.AudioListener == null,
        ["preferences"] = () => PrefsSettings.Instance == null,
        ["pools"] = () => PoolManager.Instance == null && PoolManager.SpawnedObjectsAmount == 0,
        ["particles"] = () => ParticlesController.Instance == null && ParticlesController.ActiveParticlesCount == 0,
        ["aiming"] = () => TrajectoryController.Instance == null && !TrajectoryController.IsDragging,
        ["controls"] = () => Control.CurrentControl == null,
        ["currencies"] = () => !CurrenciesController.IsInitialised,
        ["lives"] = () => LivesManager.Instance == null && LivesManager.Lives == 0,
        ["start-up"] = () => !Initialiser.IsInititalized && !Initialiser.IsStartInitialized && Initialiser.SystemCanvas == null,
        ["loading"] = () => !GameLoading.IsReadyToHide && GameLoading.LoadingTasks.Count == 0,
        ["save"] = () => !SaveController.IsSaveLoaded && !SaveController.IsSaveRequired,
        ["messages"] = () => !FloatingMessage.IsShown,
        ["ads"] = () => !AdsManager.IsInitialised,
        ["purchase module"] = () => IAPManagerInitModule.Setup == null,
        ["display rate"] = () => ScreenSettings.DisplayRefreshRate == null,
        ["pointer on the field"] = () => LevelBehavior.ScreenPoint == Vector3.Zero,
        ["vibrations"] = () => Vibration.VibrationsTriggered == 0,
    };

    [Theory]
    [MemberData(nameof(Facades))]
    public void A_host_after_one_that_played_a_level_starts_fresh(string facade)
    {
        var heard = new List<string>();
        using (var first = new GameRunFixture())
        {
            first.Press(first.Menu.tapToPlayButton!);
            first.RunSeconds(0.5f);
            first.Press(first.Menu.levelPopUp!.playButton!);
            // Waits for the game page and for the end of the initial spawn, so the level's state
            // is really in place before it is checked.
            Assert.True(first.RunUntil(() => GameRunFixture.Shown<UIGame>() && !LevelController.LevelBehavior!.IsInitialSpawnRunning, 5f));

            // Listeners of the first host's events, which the next host must never call, and the seams a host sets.
            GameController.OnLevelChanged += () => heard.Add("level changed");
            LevelController.OnTurnChanged += () => heard.Add("turn");
            UIController.OnPageOpenedEvent += (_, _) => heard.Add("page opened");
            PlayfieldFx.SoundPlayed += _ => heard.Add("sound");
            IAPManagerInitModule.Setup = (_, _) => heard.Add("purchases");
            ScreenSettings.DisplayRefreshRate = () => (60u, 1u);
            LevelBehavior.ScreenPoint = Vector3.One;
            Control.SetControl(new StillControl());
            Vibration.Vibrate();
            FloatingMessage.ShowMessage("hello");
            // One frame lets the changes above take effect before the check.
            first.Run(1);
            // Has to run before the first host is disposed. It guards against an empty proof: a
            // facade that was never touched would look fresh on the next host anyway.
            Assert.False(FreshState[facade](), $"the first host never changed the {facade}: the case shows nothing");
        }

        // The game is not registered here, so whatever is not fresh can only have come from the
        // first host.
        using var next = new TestHost();
        Assert.True(FreshState[facade](), $"the {facade} came over from the first host");

        // These calls give a leftover listener the chance to add its word to the list, which must
        // stay empty.
        GameController.OnLevelManuallyChanged();
        PlayfieldFx.PlaySound("hit");
        Assert.Empty(heard);
    }

    /// <summary>
    /// A control without input, there only so that the current control is one the test has set. The
    /// event's accessors drop their handlers, so nobody is ever called through it.
    /// </summary>
    private sealed class StillControl : IControlBehavior
    {
        public event SimpleCallback? OnInputActivated
        {
            add { }
            remove { }
        }

        public Vector3 FormatInput => Vector3.Zero;

        public bool IsInputActive => false;

        public void EnableControl()
        {
        }

        public void DisableControl()
        {
        }

        public void ResetControl()
        {
        }
    }
}
