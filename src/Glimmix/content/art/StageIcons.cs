using System;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Content;

/// <summary>
/// Draws the stage icons: one glyph theme per branch whose parts multiply and grow with the
/// stage, over the ornaments all branches share. Everything is a pure function of
/// (branch, stage, size), so the same call always yields the same pixels.
/// </summary>
internal static partial class StageIcons
{
    private const int FINAL = BranchArt.STAGE_COUNT - 1;

    /// <summary>Aura colour behind the later stages, per branch.</summary>
    private static readonly Color[] Auras =
    [
        Palette.Hex("#E6DBFF"), Palette.Hex("#FFF6DA"), Palette.Hex("#F4FFD0"), Palette.Hex("#E0F7FF"), Palette.Hex("#FFF8C4"),
        Palette.Hex("#FFE3EE"), Palette.Hex("#E0FFF8"), Palette.Hex("#FFF0C8"), Palette.Hex("#C8FFFF"), Palette.Hex("#FFF3E0"),
    ];

    public static void Draw(ArtCanvas c, int branch, int stage)
    {
        var f = IconFrame.ForStage(c.Width, stage, FINAL);
        var outline = 3.2f * c.Width / 128f;
        StageOrnament.Behind(c, stage, FINAL, Auras[branch]);
        switch (branch)
        {
            case 0: Bat(c, f, stage, outline); break;
            case 1: Bones(c, f, stage, outline); break;
            case 2: Clover(c, f, stage, outline); break;
            case 3: CrystalBlue(c, f, stage, outline); break;
            case 4: CrystalYellow(c, f, stage, outline); break;
            case 5: Eyeball(c, f, stage, outline); break;
            case 6: Feather(c, f, stage, outline); break;
            case 7: FlowerOrange(c, f, stage, outline); break;
            case 8: ShroomPurple(c, f, stage, outline); break;
            case 9: ShroomRed(c, f, stage, outline); break;
            default: throw new ArgumentOutOfRangeException(nameof(branch), $"Branch {branch} has no icons.");
        }

        StageOrnament.Front(c, stage, FINAL);
    }

    private static Color Hex(string hex) => Palette.Hex(hex);

    private static Color Alpha(Color c, float a) => Palette.WithAlpha(c, a);

    /// <summary>Unit vector at <paramref name="degrees"/> on screen (0 = right, 90 = down, −90 = up).</summary>
    private static Vector2 Dir(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);
}
