namespace Korvana;

/// <summary>The game's currencies; the value is part of the save name ("currency:0").</summary>
public enum CurrencyType
{
    Coin = 0,
}
