using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Content;

/// <summary>The art that is not a stage icon: bubble pieces, obstacles, interface, particles, backgrounds.</summary>
internal static partial class ObjectArt
{
    /// <summary>The round button's disc painted denser, for buttons shown about 200 units across.</summary>
    public const string LARGE_BUTTON = "LargeButton";

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return new ArtRecipe("Bubble", 128, 128, Bubble);
        yield return new ArtRecipe("IceShell", 128, 128, c => Ice(c, 0));
        yield return new ArtRecipe("IceShell_Crack1", 128, 128, c => Ice(c, 1));
        yield return new ArtRecipe("IceShell_Crack2", 128, 128, c => Ice(c, 2));
        yield return new ArtRecipe("Crate", 128, 128, c => Crate(c, 0));
        yield return new ArtRecipe("Crate_Crack1", 128, 128, c => Crate(c, 1));
        yield return new ArtRecipe("Crate_Crack2", 128, 128, c => Crate(c, 2));
        yield return new ArtRecipe("Cage", 128, 128, Cage);
        yield return new ArtRecipe("CageWing", 64, 64, CageWing);
        yield return new ArtRecipe("Bomb", 128, 128, c => Bomb(c, false));
        yield return new ArtRecipe("Bomb_Lit", 128, 128, c => Bomb(c, true));
        yield return new ArtRecipe("BombGlow", 128, 128, BombGlow);
        yield return new ArtRecipe("Checkmark", 128, 128, Checkmark);
        yield return new ArtRecipe("Cross", 128, 128, Cross);
        yield return new ArtRecipe("Coin", 128, 128, Coin);
        yield return new ArtRecipe("Heart", 128, 128, Heart);
        yield return new ArtRecipe("Star", 128, 128, Star);
        yield return new ArtRecipe("Moves", 128, 128, Moves);
        yield return new ArtRecipe("Magnet", 128, 128, Magnet);
        yield return new ArtRecipe("Pair", 128, 128, Pair);
        yield return new ArtRecipe("ArrowSegment", 64, 32, ArrowSegment);
        yield return new ArtRecipe("ArrowHead", 64, 64, ArrowHead);
        yield return new ArtRecipe("Button", 128, 128, Button);

        // The same disc for large buttons (the level map's, the store's), shown 200 to 210 units across: about a
        // real pixel per unit in a 1080-wide window, and still no less than half a pixel per texel in a 540-wide one.
        yield return new ArtRecipe(LARGE_BUTTON, 128, 128, Button) { Density = 1.6f };
        yield return new ArtRecipe("Panel", 96, 96, Panel);
        yield return new ArtRecipe("Glow", 64, 64, Glow);
        yield return new ArtRecipe("Spark", 64, 64, Spark);
        yield return new ArtRecipe("Shard", 32, 32, Shard);
        yield return new ArtRecipe("Wall", 64, 64, Wall);
        yield return new ArtRecipe("BlueBack", 540, 960, c => Background(c, false));
        yield return new ArtRecipe("GreenBack", 540, 960, c => Background(c, true));
    }

    private static Color Hex(string hex) => Palette.Hex(hex);

    private static Color Alpha(Color c, float a) => Palette.WithAlpha(c, a);

    private static Vector2 V(float x, float y) => new(x, y);
}
