using System.Text.Json.Serialization;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana;

/// <summary>
/// One currency of the database: its picture, the template of its object, how it flies in the
/// floating cloud, and at run time its stored amount and change event.
/// </summary>
public sealed class Currency
{
    /// <summary>Which currency this is; each type appears once in the database.</summary>
    public CurrencyType currencyType;

    /// <summary>The currency's picture on counters and in the floating cloud.</summary>
    public Sprite? icon;

    /// <summary>Template of the currency's object, pooled by <see cref="Pool"/>; null when the currency has none.</summary>
    public SceneObject? model;

    /// <summary>The flying-icon settings.</summary>
    public FloatingCloudCase floatingCloud = new();

    private Pool? pool;

    private Save? save;

    /// <summary>Raised by <see cref="InvokeChangeEvent"/> after every change made through the controller.</summary>
    public event CurrencyChangeDelegate? OnCurrencyChanged;

    public CurrencyType CurrencyType => currencyType;

    public Sprite? Icon => icon;

    public SceneObject? Model => model;

    public FloatingCloudCase FloatingCloud => floatingCloud;

    /// <summary>Pool of <see cref="Model"/> instances; built on first use when no pool manager was running at start-up. Null without a model.</summary>
    public Pool? Pool
    {
        get
        {
            if (pool == null && model != null)
            {
                pool = PoolManager.AddPool(PoolSettings());
            }

            return pool;
        }
    }

    /// <summary>The stored amount. Setting it here raises nothing and does not ask for a save: use the controller for that.</summary>
    public int Amount
    {
        get => save?.Amount ?? 0;
        set
        {
            if (save != null)
            {
                save.Amount = value;
            }
        }
    }

    /// <summary>The amount as a short text ("1.5K").</summary>
    public string AmountFormatted => CurrenciesHelper.Format(Amount);

    /// <summary>Builds the pool of the model and registers the flying-icon case when the currency asks for one.</summary>
    public void Initialise()
    {
        if (model != null && pool == null && PoolManager.Instance != null)
        {
            pool = PoolManager.AddPool(PoolSettings());
        }

        if (floatingCloud.addToCloud)
        {
            var settings = new FloatingCloudSettings(currencyType.ToString())
            {
                Prefab = floatingCloud.specialPrefab,
                Sprite = floatingCloud.specialPrefab == null ? icon : null,
                AppearAudioClip = floatingCloud.appearAudioClip,
                CollectAudioClip = floatingCloud.collectAudioClip,
            };
            Korvana.FloatingCloud.RegisterCase(settings);
        }
    }

    /// <summary>Binds the currency to its stored amount.</summary>
    public void SetSave(Save currencySave) => save = currencySave;

    /// <summary>Raises <see cref="OnCurrencyChanged"/> with this currency and <paramref name="difference"/>.</summary>
    public void InvokeChangeEvent(int difference) => OnCurrencyChanged?.Invoke(this, difference);

    private PoolSettings PoolSettings() => new(currencyType.ToString(), model, 1, true, null);

    /// <summary>The stored amount of one currency, saved under "currency:" and the type's number.</summary>
    public sealed class Save : ISaveObject
    {
        [JsonInclude]
        private int amount;

        public int Amount
        {
            get => amount;
            set => amount = value;
        }

        public void Flush()
        {
        }
    }
}
