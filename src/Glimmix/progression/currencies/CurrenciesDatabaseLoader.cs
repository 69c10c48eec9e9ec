using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// Reads currencies.json into a <see cref="CurrenciesDatabase"/>: each entry names its type, its
/// picture and whether it flies in the floating cloud. Pictures come from <see cref="ProgressionArt"/>;
/// each currency's object template is an inactive interface object showing its picture.
/// Problems are collected and raised together as a <see cref="ContentException"/>.
/// </summary>
public static class CurrenciesDatabaseLoader
{
    public const string CURRENCIES_FILE = "currencies.json";

    /// <summary>Side of a currency template's picture, design units.</summary>
    public const float MODEL_SIZE = 100f;

    /// <summary>Loads from <paramref name="folder"/>, by default the program's content/data folder.</summary>
    public static CurrenciesDatabase Load(string? folder = null)
    {
        folder ??= ContentFolder.DefaultPath;
        return Read(ContentFolder.ReadText(folder, CURRENCIES_FILE));
    }

    /// <summary>Checks the file's text (null = the file is missing) without building anything; throws <see cref="ContentException"/> naming every problem.</summary>
    public static void Check(string? text) => ReadEntries(text);

    /// <summary>Reads the database from the file's text (null = the file is missing).</summary>
    public static CurrenciesDatabase Read(string? text)
    {
        var entries = ReadEntries(text);
        var currencies = new Currency[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var (type, iconName, addToCloud) = entries[i];
            var icon = ProgressionArt.Get(iconName);
            currencies[i] = new Currency
            {
                currencyType = type,
                icon = icon,
                model = BuildModel(type.ToString(), icon),
                floatingCloud = new FloatingCloudCase { addToCloud = addToCloud },
            };
        }

        return new CurrenciesDatabase { currencies = currencies };
    }

    private static List<(CurrencyType Type, string Icon, bool AddToCloud)> ReadEntries(string? text)
    {
        var problems = new List<string>();
        var reader = new ContentReader(CURRENCIES_FILE, problems);
        var entries = new List<(CurrencyType Type, string Icon, bool AddToCloud)>();
        using (var document = reader.Parse(text))
        {
            if (document != null && reader.Object(document.RootElement, "$", "currencies"))
            {
                var seen = new HashSet<CurrencyType>();
                reader.Array(document.RootElement, "$", "currencies", (element, path) =>
                {
                    if (!reader.Object(element, path, "currencyType", "icon", "addToCloud"))
                    {
                        return null;
                    }

                    if (!reader.Enum(element, path, "currencyType", "currency", out CurrencyType type, default))
                    {
                        return null;
                    }

                    if (!seen.Add(type))
                    {
                        reader.Problem($"{path}.currencyType", $"{type} is listed twice; list each currency once");
                    }

                    var icon = reader.String(element, path, "icon", type.ToString());
                    var addToCloud = reader.Bool(element, path, "addToCloud", true);
                    entries.Add((type, icon, addToCloud));
                    return element.ToString();
                }, required: true);
            }
        }

        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }

        return entries;
    }

    // The template is inactive, so it neither draws nor updates; instances are activated by the pool.
    private static SceneObject BuildModel(string name, Engine.Rendering.Sprite icon)
    {
        var obj = SceneObject.CreateUI(name);
        obj.SetActive(false);
        SceneObject.DontDestroyOnLoad(obj);
        var rect = obj.RectTransform!;
        rect.SizeDelta = new Vector2(MODEL_SIZE, MODEL_SIZE);
        var image = obj.AddComponent<Image>();
        image.Sprite = icon;
        image.RaycastTarget = false;
        return obj;
    }
}
