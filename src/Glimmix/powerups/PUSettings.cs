using System.Globalization;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>
/// What describes one power-up: its look, price, purchase lot, unlock level and message, read from powerups.json
/// by <see cref="PUDatabaseLoader"/>. The owned amount lives in <see cref="Save"/>, bound by <see cref="InitialiseSave"/>.
/// </summary>
public abstract class PUSettings
{
    public const string SAVE_KEY_FORMAT = "powerUp_{0}";

    public PUType Type { get; internal set; }

    public Sprite? Icon { get; internal set; }

    /// <summary>Name of the icon in the generated art.</summary>
    public string IconName { get; internal set; } = string.Empty;

    /// <summary>The template carrying the power-up's <see cref="PUBehavior"/>; built in code.</summary>
    public SceneObject? BehaviorPrefab { get; internal set; }

    /// <summary>Units owned before anything was ever stored.</summary>
    public int DefaultAmount { get; internal set; }

    public string Description { get; internal set; } = string.Empty;

    /// <summary>Level index (0-based) from which the button is shown.</summary>
    public int RequiredLevel { get; internal set; }

    public Color BackgroundColor { get; internal set; } = Color.White;

    public CurrencyType CurrencyType { get; internal set; }

    /// <summary>Cost of one purchase lot.</summary>
    public int Price { get; internal set; }

    /// <summary>Units one purchase adds.</summary>
    public int PurchaseAmount { get; internal set; }

    /// <summary>Shown over the bar when the power-up is used; a behaviour may use it as a format.</summary>
    public string FloatingMessage { get; internal set; } = string.Empty;

    /// <summary>The stored amount; null before <see cref="InitialiseSave"/>.</summary>
    public PUSave? Save { get; private set; }

    /// <summary>The stored amount, 0 before the save is bound.</summary>
    public int Amount => Save?.Amount ?? 0;

    /// <summary>Binds the stored amount under "powerUp_{type}"; a never-stored amount starts at <see cref="DefaultAmount"/>.</summary>
    public void InitialiseSave()
    {
        Save = SaveController.GetSaveObject<PUSave>(string.Format(CultureInfo.InvariantCulture, SAVE_KEY_FORMAT, Type));
        if (Save != null && Save.Amount == -1)
        {
            Save.Amount = DefaultAmount;
        }
    }

    public abstract void Initialise();

    /// <summary>Whether the player holds at least <see cref="Price"/> of <see cref="CurrencyType"/>.</summary>
    public bool HasEnoughCurrency() => CurrenciesController.IsInitialised && CurrenciesController.HasAmount(CurrencyType, Price);
}

/// <summary>A power-up whose button also has a solid background colour.</summary>
public abstract class PUCustomSettings : PUSettings
{
    public Color BackgroundSolidColor { get; internal set; } = Color.White;
}

public sealed class PUMovesSettings : PUCustomSettings
{
    public int ExtraTurns { get; internal set; } = 3;

    public override void Initialise()
    {
    }
}

public sealed class PUPairSettings : PUCustomSettings
{
    public override void Initialise()
    {
    }
}

public sealed class PUMagnetSettings : PUCustomSettings
{
    public float MagnetDuration { get; internal set; } = 15f;

    /// <summary>The attraction all bubbles feel while the magnet runs.</summary>
    public AttractionSettings AttractionSettings { get; internal set; } = new();

    public override void Initialise()
    {
    }
}

public sealed class PUBombsSettings : PUCustomSettings
{
    public int BombsAmount { get; internal set; } = 3;

    public override void Initialise()
    {
    }
}

/// <summary>The power-ups in registration (and button) order.</summary>
public sealed class PUDatabase
{
    public PUSettings[] PowerUps { get; init; } = [];
}
