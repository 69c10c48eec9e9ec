using System.Collections.Generic;
using Microsoft.Xna.Framework;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// Places rectangles in a fixed area of an atlas page, row by row: each row (shelf) is as tall as
/// the first picture put in it, and a picture goes into the first row that is tall enough and has
/// room left, or opens a new row below. Every place keeps <see cref="Padding"/> pixels free on each
/// side, which the caller fills with copies of the picture's edge so filtering never reads a neighbour.
/// </summary>
public sealed class ShelfPacker
{
    private readonly List<Shelf> shelves = new();
    private int nextShelfY;

    public ShelfPacker(Rectangle area, int padding)
    {
        Area = area;
        Padding = padding;
        nextShelfY = area.Y;
    }

    /// <summary>The part of the page this packer fills.</summary>
    public Rectangle Area { get; }

    /// <summary>Free pixels kept around every picture, on each side.</summary>
    public int Padding { get; }

    /// <summary>
    /// Finds room for a <paramref name="width"/> × <paramref name="height"/> picture; <paramref name="place"/>
    /// is where the picture itself goes (inside its padding). False when the area has no room left.
    /// </summary>
    public bool TryPlace(int width, int height, out Rectangle place)
    {
        var w = width + 2 * Padding;
        var h = height + 2 * Padding;
        place = Rectangle.Empty;
        if (width <= 0 || height <= 0 || w > Area.Width || h > Area.Height)
        {
            return false;
        }

        for (var i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            // A row takes pictures up to its height, but not ones much shorter, which would waste it.
            if (h <= shelf.Height && h * 2 > shelf.Height && shelf.UsedWidth + w <= Area.Width)
            {
                place = new Rectangle(Area.X + shelf.UsedWidth + Padding, shelf.Y + Padding, width, height);
                shelf.UsedWidth += w;
                shelves[i] = shelf;
                return true;
            }
        }

        if (nextShelfY + h > Area.Bottom)
        {
            return false;
        }

        shelves.Add(new Shelf { Y = nextShelfY, Height = h, UsedWidth = w });
        place = new Rectangle(Area.X + Padding, nextShelfY + Padding, width, height);
        nextShelfY += h;
        return true;
    }

    private struct Shelf
    {
        public int Y;
        public int Height;
        public int UsedWidth;
    }
}
