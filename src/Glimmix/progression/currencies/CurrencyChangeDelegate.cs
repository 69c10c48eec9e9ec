namespace Korvana;

/// <summary>
/// Raised after a currency's amount changed: <paramref name="difference"/> is the amount added
/// (negative when spent), or 0 when the amount was set outright.
/// </summary>
public delegate void CurrencyChangeDelegate(Currency currency, int difference);
