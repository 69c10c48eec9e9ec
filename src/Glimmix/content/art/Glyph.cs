using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Content;

/// <summary>
/// A sticker-like drawing: parts that together make a silhouette, drawn over one dark outline
/// around the whole silhouette and a soft drop shadow, then details on top (eyes, veins, facets)
/// that stay inside. The single outline is what keeps a glyph readable on any bubble colour.
/// </summary>
internal sealed class Glyph
{
    private readonly List<Layer> layers = [];
    private readonly List<Shape> silhouette = [];

    /// <summary>A part of the silhouette, painted in order with the other layers.</summary>
    public Glyph Part(Shape shape, Paint paint)
    {
        layers.Add(new Layer(shape, paint, 1f));
        silhouette.Add(shape);
        return this;
    }

    /// <summary>A detail painted in order but not outlined.</summary>
    public Glyph Detail(Shape shape, Paint paint, float opacity = 1f)
    {
        layers.Add(new Layer(shape, paint, opacity));
        return this;
    }

    /// <summary>The union of every part.</summary>
    public Shape Silhouette => Shape.Union(silhouette);

    public void Draw(ArtCanvas canvas, float outlineWidth, Color outlineColor, float shadowDepth = 3f)
    {
        var outer = Silhouette.Grow(outlineWidth);
        if (shadowDepth > 0f)
        {
            canvas.Shadow(outer, new Vector2(0, shadowDepth), shadowDepth * 2.2f, Palette.WithAlpha(Color.Black, 0.32f));
        }

        canvas.Fill(outer, outlineColor);
        foreach (var layer in layers)
        {
            canvas.Fill(layer.Shape, layer.Paint, layer.Opacity);
        }
    }

    private readonly record struct Layer(Shape Shape, Paint Paint, float Opacity);
}
