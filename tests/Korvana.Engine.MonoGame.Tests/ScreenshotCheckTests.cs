/*
 * Checks the test that tells a drawn frame from a blank one, on generated pixels and on files. The
 * pixel tests build RGBA arrays with `Fill` and read the verdict and report text; the file test
 * expects a missing or unreadable picture to return false with a reason instead of throwing.
 */
using System.IO;
using Xunit;

namespace Korvana.Engine.MonoGame.Tests;

public sealed class ScreenshotCheckTests
{
    [Fact]
    public void AOneColourFrameIsBlank()
    {
        var pixels = Fill(64, 64, (x, y) => (20, 30, 40));

        Assert.False(Screenshot.CheckPixels(pixels, 64, 64, out var report));
        Assert.Contains("looks blank", report);
    }

    [Fact]
    public void AFrameWithAFewSpecksIsStillBlank()
    {
        // A couple of stray pixels over a cleared view: more than one colour, but nothing was drawn.
        var pixels = Fill(100, 100, (x, y) => x < 5 && y < 5 ? (x * 40, y * 40, 7) : (0, 0, 0));

        // 25 of the 10,000 pixels differ from black, giving 26 colours, so counting more than one
        // colour is not enough to call a frame drawn.
        Assert.False(Screenshot.CheckPixels(pixels, 100, 100, out _));
    }

    [Fact]
    public void AShadedFrameIsDrawn()
    {
        // x and y run to 63, so the values stop at 252 and fit a byte. Each pixel gets its own
        // colour: 64 × 64 = 4096.
        var pixels = Fill(64, 64, (x, y) => (x * 4, y * 4, 128));

        Assert.True(Screenshot.CheckPixels(pixels, 64, 64, out var report));
        Assert.Contains("4096 distinct colours", report);
    }

    [Fact]
    public void AMissingOrBrokenFileFails()
    {
        var dir = Path.Combine(Path.GetTempPath(), "korvana-shot-" + System.Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            Assert.False(Screenshot.Check(Path.Combine(dir, "none.png"), out var missing));
            Assert.Contains("missing", missing);

            var broken = Path.Combine(dir, "broken.png");
            File.WriteAllText(broken, "not a picture");
            Assert.False(Screenshot.Check(broken, out var unreadable));
            Assert.Contains("not a readable PNG", unreadable);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static byte[] Fill(int width, int height, System.Func<int, int, (int R, int G, int B)> color)
    {
        // Four bytes per pixel, row by row from y = 0, with alpha always 255. Colour values are
        // cast to bytes, so callers should keep them within 0 to 255.
        var data = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = color(x, y);
                var i = (y * width + x) * 4;
                data[i] = (byte)r;
                data[i + 1] = (byte)g;
                data[i + 2] = (byte)b;
                data[i + 3] = 255;
            }
        }

        return data;
    }
}
