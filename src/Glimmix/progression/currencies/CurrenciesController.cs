using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana;

/// <summary>
/// Owns the player's currencies: binds each currency of the database to its stored amount and offers
/// static operations to read, test, add, subtract and set amounts. Every change made here asks the
/// save system for a write and raises the currency's change event. <see cref="Initialise"/> runs once
/// at start-up, before anything reads an amount.
/// </summary>
public class CurrenciesController : Behaviour
{
    /// <summary>Prefix of the save names; the type's number follows ("currency:0").</summary>
    public const string SAVE_NAME_PREFIX = "currency:";

    /// <summary>The currencies to run; loaded from the content folder when null at <see cref="Initialise"/>.</summary>
    [NotCopied]
    public CurrenciesDatabase? currenciesDatabase;

    // Shared state of the running host, once initialised; a new host starts with none.
    private static readonly HostLocal<StrongBox<SharedState?>> shared = new(static () => new StrongBox<SharedState?>());

    public CurrenciesDatabase? CurrenciesDatabase
    {
        get => currenciesDatabase;
        set => currenciesDatabase = value;
    }

    /// <summary>The initialised controller of the running host, or null.</summary>
    public static CurrenciesController? Instance => State?.instance;

    /// <summary>Whether <see cref="Initialise"/> has run on the running host.</summary>
    public static bool IsInitialised => State != null;

    /// <summary>Every currency of the database, in its order.</summary>
    public static Currency[] Currencies => RequireState().currencies;

    private static SharedState? State => shared.Peek?.Value;

    /// <summary>Binds every currency to its stored amount (the save must be loaded) and registers the controller.</summary>
    public virtual void Initialise()
    {
        currenciesDatabase ??= CurrenciesDatabaseLoader.Load();
        var state = new SharedState(GameHost.Current, this, currenciesDatabase.Currencies);
        shared.Value.Value = state;
        currenciesDatabase.Initialise();

        var currencies = state.currencies;
        for (var i = 0; i < currencies.Length; i++)
        {
            var type = currencies[i].CurrencyType;
            if (!state.currenciesLink.TryAdd(type, i))
            {
                Log.Error($"[Currency Syste]: Currency with type {type} added to database twice!");
            }

            // Without a loaded save the amount lives in memory only; the save controller has logged why.
            var save = SaveController.GetSaveObject<Currency.Save>(SAVE_NAME_PREFIX + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture))
                ?? new Currency.Save();
            if (save.Amount < 0)
            {
                // An edited or damaged file: a negative amount would block every purchase for ever.
                Log.Warning($"[Currency System]: The saved amount of {type} was {save.Amount}; it is 0 now.");
                save.Amount = 0;
                SaveController.MarkAsSaveIsRequired();
            }

            currencies[i].SetSave(save);
        }
    }

    /// <summary>True when at least <paramref name="amount"/> of <paramref name="type"/> is stored.</summary>
    public static bool HasAmount(CurrencyType type, int amount) => GetCurrency(type).Amount >= amount;

    public static int Get(CurrencyType type) => GetCurrency(type).Amount;

    /// <summary>The currency of <paramref name="type"/>; throws when the controller is not initialised or the database lacks the type.</summary>
    public static Currency GetCurrency(CurrencyType type)
    {
        var state = RequireState();
        if (!state.currenciesLink.TryGetValue(type, out var index))
        {
            throw new InvalidOperationException($"Currency {type} is not in the currencies database; add it to currencies.json.");
        }

        return state.currencies[index];
    }

    /// <summary>Makes the amount <paramref name="amount"/>; listeners get a difference of 0.</summary>
    public static void Set(CurrencyType type, int amount)
    {
        var currency = GetCurrency(type);
        currency.Amount = amount;
        SaveController.MarkAsSaveIsRequired();
        currency.InvokeChangeEvent(0);
    }

    /// <summary>Adds <paramref name="amount"/>; listeners get +<paramref name="amount"/>.</summary>
    public static void Add(CurrencyType type, int amount)
    {
        var currency = GetCurrency(type);
        currency.Amount += amount;
        SaveController.MarkAsSaveIsRequired();
        currency.InvokeChangeEvent(amount);
    }

    /// <summary>Takes <paramref name="amount"/> away without a floor (test <see cref="HasAmount"/> first); listeners get −<paramref name="amount"/>.</summary>
    public static void Substract(CurrencyType type, int amount)
    {
        var currency = GetCurrency(type);
        currency.Amount -= amount;
        SaveController.MarkAsSaveIsRequired();
        currency.InvokeChangeEvent(-amount);
    }

    /// <summary>Adds <paramref name="callback"/> to the change event of every currency.</summary>
    public static void SubscribeGlobalCallback(CurrencyChangeDelegate callback)
    {
        var currencies = Currencies;
        for (var i = 0; i < currencies.Length; i++)
        {
            currencies[i].OnCurrencyChanged += callback;
        }
    }

    /// <summary>Removes <paramref name="callback"/> from the change event of every currency.</summary>
    public static void UnsubscribeGlobalCallback(CurrencyChangeDelegate callback)
    {
        var currencies = Currencies;
        for (var i = 0; i < currencies.Length; i++)
        {
            currencies[i].OnCurrencyChanged -= callback;
        }
    }

    private static SharedState RequireState() =>
        State ?? throw new InvalidOperationException("The currencies are not initialised: call CurrenciesController.Initialise at start-up first.");

    private sealed class SharedState
    {
        public readonly GameHost host;
        public readonly CurrenciesController instance;
        public readonly Currency[] currencies;

        /// <summary>Index in <see cref="currencies"/> of each type's first entry.</summary>
        public readonly Dictionary<CurrencyType, int> currenciesLink = new();

        public SharedState(GameHost host, CurrenciesController instance, Currency[] currencies)
        {
            this.host = host;
            this.instance = instance;
            this.currencies = currencies;
        }
    }
}
