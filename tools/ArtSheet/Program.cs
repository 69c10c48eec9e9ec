/*
 * Resolves the output folder, then either enlarges the sprites named after "zoom" and stops, or
 * times the painting of the library and goes on to compose the sheets. The library filled by the
 * first BuildAll supplies the textures for those sheets, while the two built after it serve only
 * for timing. Each sheet is drawn on an ArtCanvas, turned into a Texture, shrunk by Downscale
 * where needed and written by Save, which uses the output folder resolved at the start.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Glimmix.Content;

// Paints the whole art library and writes contact sheets so a person can look at the art:
//   icons.png       every stage icon on its tinted bubble, branches in rows, stages in columns
//   icons_64.png    the same at half size, the size a bubble has on a phone
//   icons_grey.png  icons alone in grey at half size: each branch must read by shape alone
//   objects.png     every other sprite on a checkerboard
//   zoom_NAME.png   with "zoom NAME...": those sprites enlarged three times, to inspect edges
// Usage: ArtSheet [--out folder] [zoom NAME...]   (default folder: artifacts/art under the repository root)
var outAt = Array.IndexOf(args, "--out");
// An "--out" given as the last argument has no folder after it, so the default is used.
var output = outAt >= 0 && outAt + 1 < args.Length ? args[outAt + 1] : Path.Combine(FindRepositoryRoot(), "artifacts", "art");
Directory.CreateDirectory(output);
var zoomAt = Array.IndexOf(args, "zoom");
if (zoomAt >= 0)
{
    var zoomLibrary = new ArtLibrary();
    // Stopping at "--out" lets the folder option follow the names without being read as a sprite.
    foreach (var name in args.Skip(zoomAt + 1).TakeWhile(a => a != "--out"))
    {
        var t = zoomLibrary.Get(name).Texture;
        var big = new ArtCanvas(t.Width * 3, t.Height * 3);
        big.Fill(Shape.RoundedRect(big.Centre, big.Width, big.Height, 0), Palette.Hex("#808890"));
        var up = new Texture(name, t.Width * 3, t.Height * 3);
        for (var y = 0; y < up.Height; y++)
        {
            for (var x = 0; x < up.Width; x++)
            {
                // Integer division repeats each source pixel as a 3 by 3 block without blending,
                // so edges stay exact: target (7, 4) copies the four bytes of source (2, 1).
                Array.Copy(t.Pixels, ((y / 3) * t.Width + x / 3) * 4, up.Pixels, (y * up.Width + x) * 4, 4);
            }
        }

        big.Draw(up, 0, 0, Color.White);
        PngEncoder.Save(big.ToTexture(name), Path.Combine(output, $"zoom_{name}.png"));
    }

    return;
}

var library = new ArtLibrary();
var elapsed = library.BuildAll();
Console.WriteLine($"Painted {library.Names.Count} sprites in {elapsed.TotalMilliseconds:F0} ms (first build, parallel).");

// A new library has to paint everything again, but the code has already run once in this process,
// so start-up costs weigh less than in the first figure.
var warm = new ArtLibrary().BuildAll();
Console.WriteLine($"Again in a warm process: {warm.TotalMilliseconds:F0} ms (parallel).");

var again = new ArtLibrary();
var single = Stopwatch.StartNew();
foreach (var name in again.Names)
{
    // Painting one sprite after another on this thread gives the total work to set against the
    // parallel times.
    _ = again.Paint(name);
}

Console.WriteLine($"One core: {single.Elapsed.TotalMilliseconds:F0} ms.");

// The query is lazy: painting and timing happen when the next statement enumerates it. Sorting
// needs every time, so all sprites are painted although six are printed.
var slow = library.Names.Select(n => (n, ms: Time(() => library.Paint(n)))).OrderByDescending(t => t.ms).Take(6);
Console.WriteLine("Slowest: " + string.Join(", ", slow.Select(t => $"{t.n} {t.ms:F1} ms")));

const int cell = 136;
var rows = BranchArt.Names.Length;
var cols = BranchArt.STAGE_COUNT;
var sheet = new ArtCanvas(cols * cell, rows * cell);
sheet.Fill(Shape.RoundedRect(sheet.Centre, sheet.Width, sheet.Height, 0), Palette.Hex("#2B3142"));
var grey = new ArtCanvas(cols * cell, rows * cell);
grey.Fill(Shape.RoundedRect(grey.Centre, grey.Width, grey.Height, 0), Palette.Hex("#F2F2F2"));
// Without a "Bubble" sprite the loop below falls back to a plain tinted circle.
var bubble = library.Contains("Bubble") ? library.Get("Bubble").Texture : null;
for (var b = 0; b < rows; b++)
{
    for (var s = 0; s < cols; s++)
    {
        var x = s * cell + (cell - ArtLibrary.ICON_SIZE) / 2;
        var y = b * cell + (cell - ArtLibrary.ICON_SIZE) / 2;
        var icon = library.StageIcon(b, s).Texture;
        if (bubble is not null)
        {
            sheet.Draw(bubble, x, y, BranchArt.BranchColor(b));
        }
        else
        {
            // Centre 64 and radius 63 fit a box of 128 pixels, so they must change along with the
            // icon size.
            sheet.Fill(Shape.Circle(x + 64, y + 64, 63), BranchArt.BranchColor(b));
        }

        // Drawn after the bubble so that the icon lies on top; the grey sheet gets no bubble,
        // leaving the shape alone to be judged.
        sheet.Draw(icon, x, y, Color.White);
        grey.Draw(Greyscale(icon), x, y, Color.White);
    }
}

var iconSheet = sheet.ToTexture("icons");
Save(iconSheet, "icons.png");
Save(Downscale(iconSheet, 2), "icons_64.png");
Save(Downscale(grey.ToTexture("grey"), 2), "icons_grey.png");

var others = library.Names.Where(n => !IsStageIcon(n)).ToList();
const int ocell = 150;
var ocols = 6;
// Rounds up to whole rows: 13 sprites in 6 columns give (13 + 5) / 6 = 3. The minimum of 1 keeps
// the canvas from having no height when the list is empty.
var orows = Math.Max(1, (others.Count + ocols - 1) / ocols);
var objects = new ArtCanvas(ocols * ocell, orows * ocell);
for (var y = 0; y < objects.Height; y += 10)
{
    for (var x = 0; x < objects.Width; x += 10)
    {
        var dark = ((x / 10) + (y / 10)) % 2 == 0;
        objects.Fill(Shape.RoundedRect(new System.Numerics.Vector2(x + 5, y + 5), 5, 5, 0), dark ? Palette.Hex("#5A6070") : Palette.Hex("#6A7080"));
    }
}

for (var i = 0; i < others.Count; i++)
{
    var texture = library.Get(others[i]).Texture;
    // The smallest whole factor that brings the longer side within 136 pixels: 300 / 136 is about
    // 2.2, so the factor is 3 and the side becomes 100. Dividing by a double keeps the fraction
    // that Ceiling needs. Smaller sprites keep their size.
    var factor = Math.Max(1, (int)Math.Ceiling(Math.Max(texture.Width, texture.Height) / (ocell - 14.0)));
    var shown = factor > 1 ? Downscale(texture, factor) : texture;
    var cx = i % ocols * ocell + (ocell - shown.Width) / 2;
    var cy = i / ocols * ocell + (ocell - shown.Height) / 2;
    objects.Draw(shown, cx, cy, Color.White);
}

Save(objects.ToTexture("objects"), "objects.png");
Console.WriteLine("Objects, in sheet order: " + string.Join(", ", others));
foreach (var name in others.Where(n => n.EndsWith("Back", StringComparison.Ordinal)))
{
    // These are also written unshrunk, since the sheet may show them reduced.
    Save(library.Get(name).Texture, name + ".png");
}

void Save(Texture texture, string file)
{
    var path = Path.Combine(output, file);
    PngEncoder.Save(texture, path);
    Console.WriteLine($"Wrote {path} ({texture.Width}x{texture.Height})");
}

static double Time(Action action)
{
    var w = Stopwatch.StartNew();
    action();
    return w.Elapsed.TotalMilliseconds;
}

static bool IsStageIcon(string name)
{
    var cut = name.LastIndexOf('_');
    // Splitting at the last underscore allows underscores within the branch name: "A_B_3" gives
    // "A_B" and "3". The cut test comes first because a name without an underscore yields -1,
    // which cannot be used as a range end.
    return cut > 0 && BranchArt.Find(name[..cut]) >= 0 && int.TryParse(name[(cut + 1)..], out _);
}

static Texture Greyscale(Texture source)
{
    var result = new Texture(source.Name + "_grey", source.Width, source.Height);
    for (var i = 0; i < source.Pixels.Length; i += 4)
    {
        // Weighted brightness, with 0.5 added so that the cast rounds to nearest: pure red gives
        // 76.2 and is stored as 76.
        var l = (byte)Math.Clamp((int)(0.299f * source.Pixels[i] + 0.587f * source.Pixels[i + 1] + 0.114f * source.Pixels[i + 2] + 0.5f), 0, 255);
        result.Pixels[i] = l;
        result.Pixels[i + 1] = l;
        result.Pixels[i + 2] = l;
        // Alpha is copied unchanged, so the outline and its soft edges survive.
        result.Pixels[i + 3] = source.Pixels[i + 3];
    }

    return result;
}

// Box filter over premultiplied colour, so transparent pixels do not darken the edges.
static Texture Downscale(Texture source, int factor)
{
    // Integer division drops leftover pixels at the right and bottom: a width of 101 at factor 2
    // gives 50.
    var w = Math.Max(1, source.Width / factor);
    var h = Math.Max(1, source.Height / factor);
    var result = new Texture(source.Name + "_small", w, h);
    for (var y = 0; y < h; y++)
    {
        for (var x = 0; x < w; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (var dy = 0; dy < factor; dy++)
            {
                for (var dx = 0; dx < factor; dx++)
                {
                    var i = ((y * factor + dy) * source.Width + x * factor + dx) * 4;
                    var pa = source.Pixels[i + 3] / 255f;
                    r += source.Pixels[i] * pa;
                    g += source.Pixels[i + 1] * pa;
                    b += source.Pixels[i + 2] * pa;
                    a += pa;
                }
            }

            var o = (y * w + x) * 4;
            // A fully transparent block is skipped, as dividing by its alpha sum of 0 would be
            // meaningless.
            if (a > 0)
            {
                result.Pixels[o] = (byte)Math.Clamp((int)(r / a + 0.5f), 0, 255);
                result.Pixels[o + 1] = (byte)Math.Clamp((int)(g / a + 0.5f), 0, 255);
                result.Pixels[o + 2] = (byte)Math.Clamp((int)(b / a + 0.5f), 0, 255);
                // Colour is divided by the alpha sum but alpha by the whole block. One opaque
                // pixel of red 200 among three clear ones at factor 2 keeps red 200 and gets alpha
                // 255 / 4, stored as 64.
                result.Pixels[o + 3] = (byte)Math.Clamp((int)(a / (factor * factor) * 255f + 0.5f), 0, 255);
            }
        }
    }

    return result;
}

// Climbs from the program's own folder to the nearest one holding Glimmix.slnx, so the result does
// not depend on where the tool is started. If no parent has it, the current directory is used.
static string FindRepositoryRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Glimmix.slnx")))
    {
        dir = dir.Parent;
    }

    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
