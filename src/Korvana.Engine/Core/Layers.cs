using System;

namespace Korvana.Engine.Core;

/// <summary>The 32 named object layers. Layer 0 is "Default"; names are set once at start-up.</summary>
public sealed class Layers
{
    public const int Count = 32;

    private readonly string?[] names = new string?[Count];

    internal Layers() => names[0] = "Default";

    /// <summary>Names a layer; names are unique.</summary>
    public void Define(int layer, string name)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0..31.");
        }

        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"Layer name '{name}' is already used by layer {existing}.", nameof(name));
        }

        names[layer] = name;
    }

    /// <summary>Layer number of a name, or −1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    public string? LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : null;

    /// <summary>Bit mask of the named layers; unknown names are ignored.</summary>
    public int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var l = NameToLayer(n);
            if (l >= 0)
            {
                mask |= 1 << l;
            }
        }

        return mask;
    }
}
