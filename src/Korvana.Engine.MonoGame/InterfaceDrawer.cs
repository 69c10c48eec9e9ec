using System;
using System.Collections.Generic;
using FontStashSharp;
using Korvana.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineSprite = Korvana.Engine.Rendering.Sprite;
using Num = System.Numerics;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// Draws the interface canvases over the world, in the order of the host's <see cref="UIDrawList"/>:
/// images (simple, nine-sliced, filled horizontally, vertically or radially) and text labels. Quads,
/// radial fills (a triangle fan turned into a triangle list) and the font's glyphs all join the frame's
/// <see cref="FrameBatch"/> in view pixels; the pictures and the glyphs share an atlas page, so the
/// interface adds no draw call of its own.
/// </summary>
public sealed class InterfaceDrawer
{
    private readonly FrameBatch batch;
    private readonly TextureCache textures;
    private readonly FontSystem fonts;
    private readonly UIDrawList drawList;
    private readonly List<Num.Vector2> fan = new(16);

    public InterfaceDrawer(FrameBatch batch, TextureCache textures, FontSystem fonts, GameHost host)
    {
        this.batch = batch;
        this.textures = textures;
        this.fonts = fonts;
        drawList = new UIDrawList(host);
    }

    /// <summary>Graphics drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Lays out and draws every canvas into the current viewport.</summary>
    public void Draw()
    {
        drawList.Refresh();
        var items = drawList.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, in item);
                    break;
                case TextLabel label:
                    DrawText(label, in item);
                    break;
            }
        }

        DrawnCount = items.Length;
    }

    /// <summary>
    /// Draws developer text in the view's top-left corner on a dark box, over everything, at 16 pixels per
    /// line in a 960-high view and as much larger as a taller view is (so it reads the same on a large window).
    /// </summary>
    public void DrawOverlay(string text, int viewHeight)
    {
        var k = MathF.Max(1f, viewHeight / 960f);
        var font = fonts.GetFont(MathF.Round(16f * k));
        var size = font.MeasureString(text);
        var margin = (int)MathF.Round(6f * k);
        batch.Rectangle(textures.White, new Rectangle(margin - 2, margin - 2, (int)size.X + 2 * margin, (int)size.Y + 2 * margin), new Color(0f, 0f, 0f, 0.7f));
        font.DrawText(batch, text, new Vector2(margin + 4f, margin + 4f), Color.White);
    }

    private void DrawImage(Image image, in UIDrawItem item)
    {
        var sprite = image.Sprite;
        var texture = sprite != null ? textures.Get(sprite.Texture) : textures.White;
        var source = sprite != null ? SourceRect(sprite) : new Rectangle(0, 0, texture.Rect.Width, texture.Rect.Height);
        var color = XnaConvert.Premultiplied(item.Color);
        var rect = item.Rect;
        switch (image.Type)
        {
            case ImageType.Sliced when sprite != null && image.SliceBorder != Num.Vector4.Zero:
                DrawSliced(texture, source, sprite, image.SliceBorder, rect, in item, color);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                DrawRadial(texture, source, image, rect, in item, color);
                break;
            case ImageType.Filled:
                {
                    var part = ImageFill.LinearFill(image.FillMethod, image.FillAmount, image.FillOrigin);
                    if (part.Width > 0f && part.Height > 0f)
                    {
                        DrawQuad(texture, SubSource(source, part), Sub(rect, part), in item, color);
                    }

                    break;
                }

            default:
                DrawQuad(texture, source, rect, in item, color);
                break;
        }
    }

    private void DrawSliced(in AtlasRegion texture, Rectangle source, EngineSprite sprite, Num.Vector4 border, Rect rect, in UIDrawItem item, Color color)
    {
        // Borders in sprite pixels (left, bottom, right, top) become design units at 100 pixels per unit,
        // shrunk together when the rectangle is smaller than two borders.
        var unit = 100f / sprite.PixelsPerUnit;
        float left = border.X * unit, bottom = border.Y * unit, right = border.Z * unit, top = border.W * unit;
        var fitX = left + right > rect.Width && left + right > 0f ? rect.Width / (left + right) : 1f;
        var fitY = bottom + top > rect.Height && bottom + top > 0f ? rect.Height / (bottom + top) : 1f;
        left *= fitX;
        right *= fitX;
        bottom *= fitY;
        top *= fitY;

        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax };

        // Source edges: x from the left, y from the top of the texture (bottom border is at the source's bottom).
        Span<int> sx = stackalloc int[] { source.Left, source.Left + (int)border.X, source.Right - (int)border.Z, source.Right };
        Span<int> sy = stackalloc int[] { source.Bottom, source.Bottom - (int)border.Y, source.Top + (int)border.W, source.Top };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var part = Rect.MinMax(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                var src = new Rectangle(sx[col], sy[row + 1], sx[col + 1] - sx[col], sy[row] - sy[row + 1]);
                if (part.Width > 0f && part.Height > 0f && src.Width > 0 && src.Height > 0)
                {
                    DrawQuad(texture, src, part, in item, color);
                }
            }
        }
    }

    private void DrawQuad(in AtlasRegion texture, Rectangle source, Rect local, in UIDrawItem item, Color color)
    {
        // Top-left, top-right and bottom-left corners on screen give position, rotation and size.
        var topLeft = item.ToScreen(new Num.Vector2(local.XMin, local.YMax));
        var topRight = item.ToScreen(new Num.Vector2(local.XMax, local.YMax));
        var bottomLeft = item.ToScreen(new Num.Vector2(local.XMin, local.YMin));
        var across = topRight - topLeft;
        var down = bottomLeft - topLeft;
        var width = across.Length();
        var height = down.Length();
        if (width <= 0f || height <= 0f)
        {
            return;
        }

        var rotation = MathF.Atan2(across.Y, across.X);
        var scale = new Vector2(width / source.Width, height / source.Height);
        batch.Sprite(texture, source, new Vector2(topLeft.X, topLeft.Y), color, rotation, Vector2.Zero, scale, SpriteEffects.None);
    }

    private void DrawRadial(in AtlasRegion texture, Rectangle source, Image image, Rect rect, in UIDrawItem item, Color color)
    {
        ImageFill.BuildRadial360(image.FillAmount, image.FillOrigin, image.FillClockwise, fan);
        if (fan.Count < 3)
        {
            return;
        }

        // The fan (centre, then outline points) becomes a triangle list: culling is off, either winding draws.
        batch.Reserve(texture.Texture, fan.Count, (fan.Count - 2) * 3, out var vertexSpan, out var indexSpan, out var baseVertex);
        for (var i = 0; i < fan.Count; i++)
        {
            vertexSpan[i] = FanVertex(fan[i], rect, source, texture, in item, color);
        }

        var k = 0;
        for (var i = 1; i < fan.Count - 1; i++)
        {
            indexSpan[k++] = baseVertex;
            indexSpan[k++] = baseVertex + i;
            indexSpan[k++] = baseVertex + i + 1;
        }
    }

    private static VertexPositionColorTexture FanVertex(Num.Vector2 normalized, Rect rect, Rectangle source, in AtlasRegion texture, in UIDrawItem item, Color color)
    {
        var screen = item.ToScreen(rect.PointAt(normalized));
        var uv = texture.Uv(source.Left + normalized.X * source.Width, source.Bottom - normalized.Y * source.Height);
        return new VertexPositionColorTexture(new Vector3(screen.X, screen.Y, 0f), color, uv);
    }

    private void DrawText(TextLabel label, in UIDrawItem item)
    {
        var lines = label.GetLines();
        if (lines.Count == 0)
        {
            return;
        }

        // Pixels per design unit along the label's x axis: the canvas scale and any scaling above.
        var origin = item.ToScreen(Num.Vector2.Zero);
        var unitX = item.ToScreen(Num.Vector2.UnitX) - origin;
        var pixelsPerUnit = unitX.Length();
        var rotation = MathF.Atan2(unitX.Y, unitX.X);
        var pixelSize = MathF.Max(1f, MathF.Round(label.FontSize * pixelsPerUnit));
        var font = fonts.GetFont(pixelSize);

        // Lines are laid out in design units; the font is drawn at whole pixel sizes, so scale its
        // line box to the layout's.
        var measured = label.LineHeight * pixelsPerUnit;
        var fontScale = font.LineHeight > 0 ? measured / (font.LineHeight * label.LineSpacing) : 1f;
        var color = XnaConvert.Premultiplied(item.Color);
        var text = label.Text;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            var at = item.ToScreen(label.GetLineTopLeft(i));
            font.DrawText(batch, new StringSegment(text, line.Start, line.Length), new Vector2(at.X, at.Y), color, rotation, Vector2.Zero, new Vector2(fontScale, fontScale));
        }
    }

    private static Rectangle SourceRect(EngineSprite sprite) =>
        new((int)sprite.Rect.X, (int)sprite.Rect.Y, Math.Max(1, (int)sprite.Rect.Z), Math.Max(1, (int)sprite.Rect.W));

    /// <summary>Part of a rectangle given in normalised coordinates (0..1 from the bottom-left).</summary>
    private static Rect Sub(Rect rect, Rect part) =>
        new(rect.X + part.X * rect.Width, rect.Y + part.Y * rect.Height, part.Width * rect.Width, part.Height * rect.Height);

    /// <summary>Part of a source rectangle (y down) for a normalised part (y up).</summary>
    private static Rectangle SubSource(Rectangle source, Rect part)
    {
        var left = source.Left + (int)MathF.Round(part.XMin * source.Width);
        var right = source.Left + (int)MathF.Round(part.XMax * source.Width);
        var top = source.Bottom - (int)MathF.Round(part.YMax * source.Height);
        var bottom = source.Bottom - (int)MathF.Round(part.YMin * source.Height);
        return new Rectangle(left, top, Math.Max(1, right - left), Math.Max(1, bottom - top));
    }
}
