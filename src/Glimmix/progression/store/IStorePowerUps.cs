namespace Korvana.IAPStore;

/// <summary>Where the store's power-up reward goes: the player's power-up stock.</summary>
public interface IStorePowerUps
{
    /// <summary>The power-up names in the order they are granted.</summary>
    System.Collections.Generic.IReadOnlyList<string> Names { get; }

    /// <summary>Adds <paramref name="amount"/> of the power-up called <paramref name="name"/>.</summary>
    void AddPowerUp(string name, int amount);
}
