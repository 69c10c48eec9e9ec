using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Korvana.Engine.Rendering;
using Korvana.Glimmix.Content;
using Xunit;

namespace Korvana.Glimmix.Tests.Content.Art;

public class ArtLibraryTests(ArtLibraryFixture fixture) : IClassFixture<ArtLibraryFixture>
{
    private const int BRANCHES = 10;

    // Smallest differences allowed without colour (means over the painted pixels, 0..1).
    private const double SILHOUETTE_MINIMUM = 0.1;
    private const double STAGE_GREY_MINIMUM = 0.05;

    // Alpha from which a pixel counts as part of the solid figure.
    private const byte SOLID = 230;

    private readonly ArtLibrary library = fixture.Library;

    private static readonly string[] ObjectNames =
    [
        "Bubble", "IceShell", "IceShell_Crack1", "IceShell_Crack2", "Crate", "Crate_Crack1", "Crate_Crack2",
        "Cage", "CageWing", "Bomb", "Bomb_Lit", "BombGlow", "Checkmark", "Cross", "Coin", "Heart", "Star", "Moves",
        "ArrowSegment", "ArrowHead", "Button", "Panel", "Glow", "Spark", "Shard", "Wall", "BlueBack", "GreenBack",
    ];

    public static IEnumerable<object[]> AllNames() => new ArtLibrary().Names.Select(n => new object[] { n });

    private static IEnumerable<(int Branch, int Stage, string Name)> Icons()
    {
        for (var b = 0; b < BRANCHES; b++)
        {
            for (var s = 0; s < BranchArt.STAGE_COUNT; s++)
            {
                yield return (b, s, BranchArt.StageIconName(b, s));
            }
        }
    }

    [Fact]
    public void NamesAreUniqueAndHoldEveryStageIconAndObject()
    {
        var names = library.Names;
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(BranchArt.STAGE_COUNT * BRANCHES, Icons().Count(i => library.Contains(i.Name)));
        foreach (var name in ObjectNames)
        {
            Assert.True(library.Contains(name), $"missing {name}");
        }

        Assert.Equal("Bat_0", BranchArt.StageIconName(0, 0));
        Assert.Equal("Shroom_Red_5", BranchArt.StageIconName("Shroom_Red", 5));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EverySpriteIsPaintedTheSameEveryTime(string name)
    {
        var first = library.Get(name);
        Assert.Same(first, library.Get(name));
        Assert.Equal(first.Texture.Pixels, new ArtLibrary().Paint(name).Pixels);
        Assert.Equal(new Vector2(0.5f, 0.5f), first.Pivot);
        // Pictures painted denser than their canvas have more pixels per unit, never another size.
        var density = name == ObjectArt.LARGE_BUTTON ? 1.6f : 1f;
        Assert.Equal(ArtLibrary.PIXELS_PER_UNIT * density, first.PixelsPerUnit, 0.5f);
        Assert.True(Coverage(first.Texture) > 0.01, $"{name} is (nearly) empty");
    }

    [Fact]
    public void StageIconsAreOneUnitSquaresThatStayInsideTheBubble()
    {
        foreach (var (_, _, name) in Icons())
        {
            var sprite = library.Get(name);
            var t = sprite.Texture;
            Assert.Equal(ArtLibrary.ICON_SIZE, t.Width);
            Assert.Equal(ArtLibrary.ICON_SIZE, t.Height);
            Assert.Equal(Vector2.One, sprite.WorldSize);
            var coverage = Coverage(t);
            Assert.True(coverage is > 0.08 and < 0.9, $"{name} covers {coverage:P0} of its square.");

            // The icon is laid over a disc as wide as the texture: nothing may show outside that disc.
            for (var y = 0; y < t.Height; y++)
            {
                for (var x = 0; x < t.Width; x++)
                {
                    var dx = x + 0.5f - t.Width * 0.5f;
                    var dy = y + 0.5f - t.Height * 0.5f;
                    if (dx * dx + dy * dy > 63f * 63f)
                    {
                        Assert.True(t.Pixels[(y * t.Width + x) * 4 + 3] <= 12, $"{name} spills outside the bubble at ({x}, {y}).");
                    }
                }
            }
        }
    }

    [Fact]
    public void EveryTwoIconsDifferClearly()
    {
        var icons = Icons().ToArray();
        var worst = (Diff: double.MaxValue, A: "", B: "");
        for (var i = 0; i < icons.Length; i++)
        {
            for (var j = i + 1; j < icons.Length; j++)
            {
                var d = PaintedDifference(library.Get(icons[i].Name).Texture, library.Get(icons[j].Name).Texture, grey: false);
                if (d < worst.Diff)
                {
                    worst = (d, icons[i].Name, icons[j].Name);
                }
            }
        }

        Assert.True(worst.Diff > 0.05, $"{worst.A} and {worst.B} differ by only {worst.Diff:F3}.");
    }

    [Fact]
    public void EachStageVisiblyChangesThePreviousOne()
    {
        for (var b = 0; b < BRANCHES; b++)
        {
            for (var s = 1; s < BranchArt.STAGE_COUNT; s++)
            {
                var d = PaintedDifference(library.StageIcon(b, s - 1).Texture, library.StageIcon(b, s).Texture, grey: false);
                Assert.True(d > 0.05, $"{BranchArt.StageIconName(b, s - 1)} and {BranchArt.StageIconName(b, s)} differ by only {d:F3}.");
            }
        }
    }

    [Fact]
    public void BranchesDifferInGreyAtEveryStage()
    {
        // Without colour, two branches at the same stage must still look different: shape and
        // shading carry the difference, not the hue.
        for (var s = 0; s < BranchArt.STAGE_COUNT; s++)
        {
            for (var a = 0; a < BRANCHES; a++)
            {
                for (var b = a + 1; b < BRANCHES; b++)
                {
                    var d = PaintedDifference(library.StageIcon(a, s).Texture, library.StageIcon(b, s).Texture, grey: true);
                    Assert.True(d > 0.1, $"{BranchArt.StageIconName(a, s)} and {BranchArt.StageIconName(b, s)} differ in grey by only {d:F3}.");
                }
            }
        }
    }

    [Fact]
    public void BranchesDifferInSilhouetteAtEveryStage()
    {
        // Shape alone (the solid figure, no colour, no shading, no soft aura) still tells two branches apart.
        var worst = (Diff: double.MaxValue, A: "", B: "");
        for (var s = 0; s < BranchArt.STAGE_COUNT; s++)
        {
            for (var a = 0; a < BRANCHES; a++)
            {
                for (var b = a + 1; b < BRANCHES; b++)
                {
                    var d = SilhouetteDifference(library.StageIcon(a, s).Texture, library.StageIcon(b, s).Texture);
                    if (d < worst.Diff)
                    {
                        worst = (d, BranchArt.StageIconName(a, s), BranchArt.StageIconName(b, s));
                    }
                }
            }
        }

        Assert.True(worst.Diff > SILHOUETTE_MINIMUM, $"{worst.A} and {worst.B} differ in silhouette by only {worst.Diff:F3}.");
    }

    [Fact]
    public void EveryTwoStagesOfABranchDifferInGrey()
    {
        // Not only neighbours: a player without colour must tell any two stages of a branch apart.
        var worst = (Diff: double.MaxValue, A: "", B: "");
        for (var b = 0; b < BRANCHES; b++)
        {
            for (var s = 0; s < BranchArt.STAGE_COUNT; s++)
            {
                for (var t = s + 1; t < BranchArt.STAGE_COUNT; t++)
                {
                    var d = PaintedDifference(library.StageIcon(b, s).Texture, library.StageIcon(b, t).Texture, grey: true);
                    if (d < worst.Diff)
                    {
                        worst = (d, BranchArt.StageIconName(b, s), BranchArt.StageIconName(b, t));
                    }
                }
            }
        }

        Assert.True(worst.Diff > STAGE_GREY_MINIMUM, $"{worst.A} and {worst.B} differ in grey by only {worst.Diff:F3}.");
    }

    [Fact]
    public void EveryStageIconShowsItsStageAsACountOfPips()
    {
        // The pips are read off the picture the way a player reads them: bright dots on the dark band at the
        // bottom of the rim, in grey. Exactly one count may fit, and it must be the stage's.
        foreach (var (b, s, name) in Icons())
        {
            var t = library.StageIcon(b, s).Texture;
            var fits = Enumerable.Range(1, BranchArt.STAGE_COUNT).Where(n => PipsFit(t, n)).ToArray();
            Assert.True(fits.Length == 1 && fits[0] == s + 1, $"{name} reads as [{string.Join(", ", fits)}] pips; stage {s} shows {s + 1}.");
        }
    }

    [Fact]
    public void BranchColoursAreDistinctAndOpaque()
    {
        var colours = Enumerable.Range(0, BRANCHES).Select(BranchArt.BranchColor).ToArray();
        Assert.All(colours, c => Assert.Equal(1f, c.A));
        Assert.Equal(BRANCHES, colours.Select(c => c.ToHex()).Distinct().Count());
        Assert.Equal(BranchArt.BranchColor(3), BranchArt.BranchColor("Crystal_Blue"));
    }

    [Fact]
    public void UnknownNamesAndStagesAreReportedWithTheFix()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => library.Get("Bat_9"));
        Assert.Contains("Bat_0", e.Message);
        Assert.False(library.TryGet("nope", out var none));
        Assert.Null(none);
        Assert.Throws<ArgumentOutOfRangeException>(() => BranchArt.StageIconName(0, BranchArt.STAGE_COUNT));
        Assert.Throws<ArgumentOutOfRangeException>(() => BranchArt.StageIconName(BRANCHES, 0));
        Assert.Throws<ArgumentException>(() => BranchArt.StageIconName("Dragon", 0));
    }

    [Fact]
    public void PanelBorderHoldsTheRoundedCorners()
    {
        // Along the panel's middle row and column, everything past the border is flat fill,
        // so stretching the centre slice changes nothing but size.
        var t = library.Get("Panel").Texture;
        var b = ArtLibrary.PANEL_BORDER;
        var mid = t.Height / 2;
        var reference = t.GetPixel(b, mid);
        for (var x = b; x < t.Width - b; x++)
        {
            Assert.Equal(reference.A, t.GetPixel(x, mid).A, 2);
        }

        Assert.True(t.GetPixel(1, 1).A < 0.05f, "the corner outside the rounding must be transparent");
        Assert.True(t.GetPixel(b, b).A > 0.99f, "the inner corner of the border must be solid");
    }

    [Fact]
    public void WallTilesSeamlessly()
    {
        // Opposite edges hold the same picture, so tiles meet without a visible seam.
        var t = library.Get("Wall").Texture;
        for (var i = 0; i < t.Height; i++)
        {
            Assert.True(Close(t.GetPixel(0, i), t.GetPixel(t.Width - 1, i), 0.2f) || Close(t.GetPixel(1, i), t.GetPixel(t.Width - 1, i), 0.2f), $"row {i}");
            Assert.True(Close(t.GetPixel(i, 0), t.GetPixel(i, t.Height - 1), 0.2f) || Close(t.GetPixel(i, 1), t.GetPixel(i, t.Height - 1), 0.2f), $"column {i}");
        }
    }

    private static bool Close(Korvana.Engine.Core.Color a, Korvana.Engine.Core.Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) < tolerance && MathF.Abs(a.G - b.G) < tolerance && MathF.Abs(a.B - b.B) < tolerance && MathF.Abs(a.A - b.A) < tolerance;

    private static double Coverage(Texture t)
    {
        double sum = 0;
        for (var i = 3; i < t.Pixels.Length; i += 4)
        {
            sum += t.Pixels[i];
        }

        return sum / 255.0 / (t.Width * t.Height);
    }

    /// <summary>
    /// Mean difference (0..1) of two pictures laid over mid grey, as a player would see them,
    /// over the pixels where either one paints: a small icon is judged by its own area, not
    /// diluted by the empty corners. With <paramref name="grey"/> only brightness counts.
    /// </summary>
    private static double PaintedDifference(Texture a, Texture b, bool grey)
    {
        double sum = 0;
        var painted = 0;
        for (var i = 0; i < a.Pixels.Length; i += 4)
        {
            if (a.Pixels[i + 3] < 26 && b.Pixels[i + 3] < 26)
            {
                continue;
            }

            painted++;
            if (grey)
            {
                sum += Math.Abs(Seen(a, i, -1) - Seen(b, i, -1));
            }
            else
            {
                sum += (Math.Abs(Seen(a, i, 0) - Seen(b, i, 0)) + Math.Abs(Seen(a, i, 1) - Seen(b, i, 1)) + Math.Abs(Seen(a, i, 2) - Seen(b, i, 2))) / 3;
            }
        }

        return painted == 0 ? 0 : sum / painted;
    }

    /// <summary>
    /// Share (0..1) of the pixels solid in either picture (alpha of 0.9 and more) that are solid in one only:
    /// how much the two figures' outlines differ, whatever their colours and soft glows.
    /// </summary>
    private static double SilhouetteDifference(Texture a, Texture b)
    {
        double sum = 0;
        var painted = 0;
        for (var i = 3; i < a.Pixels.Length; i += 4)
        {
            if (a.Pixels[i] < SOLID && b.Pixels[i] < SOLID)
            {
                continue;
            }

            painted++;
            sum += (a.Pixels[i] >= SOLID) != (b.Pixels[i] >= SOLID) ? 1 : 0;
        }

        return painted == 0 ? 0 : sum / painted;
    }

    /// <summary>
    /// Whether <paramref name="t"/> shows exactly <paramref name="count"/> pips: a bright dot at each of that
    /// count's places on the ring, the band dark between neighbours, and no dot one place beyond either end.
    /// </summary>
    private static bool PipsFit(Texture t, int count)
    {
        var k = t.Width / 128f;
        double Grey(Vector2 at)
        {
            var p = at * k;
            var i = ((int)p.Y * t.Width + (int)p.X) * 4;
            return Seen(t, i, -1);
        }

        for (var i = 0; i < count; i++)
        {
            if (Grey(StageOrnament.PipCentre(i, count)) < 0.85)
            {
                return false;
            }

            if (i > 0 && Grey((StageOrnament.PipCentre(i - 1, count) + StageOrnament.PipCentre(i, count)) * 0.5f) > 0.6)
            {
                return false;
            }
        }

        // One place beyond each end lies on the ring of a count two larger.
        return Grey(StageOrnament.PipCentre(0, count + 2)) < 0.85 && Grey(StageOrnament.PipCentre(count + 1, count + 2)) < 0.85;
    }

    /// <summary>Channel <paramref name="channel"/> (or brightness, −1) of pixel <paramref name="i"/> over mid grey.</summary>
    private static double Seen(Texture t, int i, int channel)
    {
        var alpha = t.Pixels[i + 3] / 255.0;
        var value = channel < 0
            ? (0.299 * t.Pixels[i] + 0.587 * t.Pixels[i + 1] + 0.114 * t.Pixels[i + 2]) / 255.0
            : t.Pixels[i + channel] / 255.0;
        return value * alpha + 0.5 * (1 - alpha);
    }
}
