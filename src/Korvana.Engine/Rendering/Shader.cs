using System.Collections.Generic;

namespace Korvana.Engine.Rendering;

/// <summary>Material property names as small integer ids, so hot paths can skip the name lookup.</summary>
public static class Shader
{
    // Declared first: the id fields below are initialised from it.
    private static readonly Dictionary<string, int> Ids = new(System.StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>The bubble colour and the ring effect colour.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The icon painted on a bubble.</summary>
    public const string IconTextureProperty = "_Icon_Texture";

    /// <summary>Brightness 0..1 of the glow painted over a sprite (the bomb's fuse).</summary>
    public const string OverlayValueProperty = "_OverlayValue";


    public static readonly int ColorId = PropertyToID(ColorProperty);

    public static readonly int IconTextureId = PropertyToID(IconTextureProperty);

    public static readonly int OverlayValueId = PropertyToID(OverlayValueProperty);

    /// <summary>The id of a property name; the same name always gives the same id within a run.</summary>
    public static int PropertyToID(string name)
    {
        lock (Gate)
        {
            if (!Ids.TryGetValue(name, out var id))
            {
                id = Ids.Count + 1;
                Ids.Add(name, id);
            }

            return id;
        }
    }
}
