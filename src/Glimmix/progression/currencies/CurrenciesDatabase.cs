using System;

namespace Korvana;

/// <summary>The currencies of the game, read from currencies.json by <see cref="CurrenciesDatabaseLoader"/>.</summary>
public sealed class CurrenciesDatabase
{
    /// <summary>Every currency; a type listed twice is reported and only its first entry is reachable.</summary>
    public Currency[] currencies = Array.Empty<Currency>();

    public Currency[] Currencies => currencies;

    /// <summary>Initialises every currency in order.</summary>
    public void Initialise()
    {
        for (var i = 0; i < currencies.Length; i++)
        {
            currencies[i].Initialise();
        }
    }
}
