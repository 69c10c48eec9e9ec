using System;
using System.Collections.Generic;
using System.Numerics;

namespace Korvana.Glimmix.Content;

/// <summary>
/// A 2D shape given by its signed distance: negative inside, positive outside, in canvas pixels
/// (x right, y down). Painting reads the distance at each pixel centre, so an edge is anti-aliased
/// over one pixel for free, a shape grows or shrinks by adding a constant, and unions, cuts and
/// outlines are a min or a max. Shapes are immutable and safe to share between threads.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from <paramref name="p"/> to the edge, in pixels.</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>A box that holds every point with a negative distance.</summary>
    public abstract ShapeBounds Bounds { get; }

    public static Shape Circle(Vector2 centre, float radius) => new CircleShape(centre, radius);

    public static Shape Circle(float x, float y, float radius) => new CircleShape(new Vector2(x, y), radius);

    public static Shape Ellipse(Vector2 centre, float radiusX, float radiusY) =>
        MathF.Abs(radiusX - radiusY) < 1e-4f ? new CircleShape(centre, radiusX) : new EllipseShape(centre, radiusX, radiusY);

    /// <summary>A rectangle with rounded corners; <paramref name="cornerRadius"/> is clamped to the half size.</summary>
    public static Shape RoundedRect(Vector2 centre, float halfWidth, float halfHeight, float cornerRadius) =>
        new RoundedRectShape(centre, halfWidth, halfHeight, cornerRadius);

    /// <summary>A closed polygon (either winding; self-crossings follow the even-odd rule).</summary>
    public static Shape Polygon(params Vector2[] points)
    {
        if (points.Length < 3)
        {
            throw new ArgumentException($"A polygon needs at least 3 points, got {points.Length}.", nameof(points));
        }

        return new PolygonShape(points);
    }

    public static Shape Polygon(List<Vector2> points) => Polygon(points.ToArray());

    /// <summary>A star with <paramref name="points"/> tips; the first tip points along <paramref name="rotationDegrees"/> (0 = up).</summary>
    public static Shape Star(Vector2 centre, int points, float outerRadius, float innerRadius, float rotationDegrees = 0f)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var angle = (rotationDegrees - 90f + i * 180f / points) * MathF.PI / 180f;
            var r = (i & 1) == 0 ? outerRadius : innerRadius;
            pts[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }

        return new PolygonShape(pts);
    }

    /// <summary>A regular polygon with <paramref name="sides"/> corners, the first at <paramref name="rotationDegrees"/> (0 = up).</summary>
    public static Shape RegularPolygon(Vector2 centre, int sides, float radius, float rotationDegrees = 0f)
    {
        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = (rotationDegrees - 90f + i * 360f / sides) * MathF.PI / 180f;
            pts[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return new PolygonShape(pts);
    }

    /// <summary>A line from a to b with round ends; the radius may change from one end to the other.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radiusA, float radiusB) => new CapsuleShape(a, b, radiusA, radiusB);

    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => new CapsuleShape(a, b, radius, radius);

    /// <summary>A stroke of the given half width through the points, with round joins and ends.</summary>
    public static Shape Polyline(float radius, params Vector2[] points)
    {
        if (points.Length < 2)
        {
            return new CircleShape(points.Length == 1 ? points[0] : Vector2.Zero, radius);
        }

        var parts = new Shape[points.Length - 1];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = new CapsuleShape(points[i], points[i + 1], radius, radius);
        }

        return new UnionShape(parts);
    }

    /// <summary>A quadratic curve from a to b bent toward <paramref name="control"/>, its half width going from r0 to r1.</summary>
    public static Shape Curve(Vector2 a, Vector2 control, Vector2 b, float r0, float r1, int segments = 10)
    {
        var parts = new Shape[segments];
        var prev = a;
        for (var i = 1; i <= segments; i++)
        {
            var t = i / (float)segments;
            var p = Curves.Quadratic(a, control, b, t);
            parts[i - 1] = new CapsuleShape(prev, p, r0 + (r1 - r0) * (i - 1) / segments, r0 + (r1 - r0) * t);
            prev = p;
        }

        return new UnionShape(parts);
    }

    /// <summary>A circle's rim: the band of <paramref name="width"/> pixels centred on radius <paramref name="radius"/>.</summary>
    public static Shape Ring(Vector2 centre, float radius, float width) => new CircleShape(centre, radius).Outline(width);

    /// <summary>The pointed oval where two circles overlap (an eye or a leaf), its long axis horizontal.</summary>
    public static Shape Lens(Vector2 centre, float halfWidth, float halfHeight)
    {
        // Circles through (±halfWidth, 0) and (0, ±halfHeight): radius R with R² = w² + (R - h)².
        var r = (halfWidth * halfWidth + halfHeight * halfHeight) / (2f * halfHeight);
        var top = new CircleShape(centre + new Vector2(0, r - halfHeight), r);
        var bottom = new CircleShape(centre - new Vector2(0, r - halfHeight), r);
        return new IntersectShape(top, bottom, ShapeBounds.Around(centre, halfWidth, halfHeight));
    }

    /// <summary>A heart of the given height, point down, centred on <paramref name="centre"/>.</summary>
    public static Shape Heart(Vector2 centre, float size)
    {
        var r = size * 0.29f;
        var left = centre + new Vector2(-size * 0.24f, -size * 0.2f);
        var right = centre + new Vector2(size * 0.24f, -size * 0.2f);
        var tip = centre + new Vector2(0, size * 0.5f);
        var leftOuter = left + Vector2.Normalize(new Vector2(-1f, 0.62f)) * r;
        var rightOuter = right + Vector2.Normalize(new Vector2(1f, 0.62f)) * r;
        var body = new PolygonShape([leftOuter, left, centre + new Vector2(0, -size * 0.05f), right, rightOuter, tip]);
        return new UnionShape([new CircleShape(left, r), new CircleShape(right, r), body]);
    }

    public static Shape Union(params Shape[] shapes) => shapes.Length == 1 ? shapes[0] : new UnionShape(shapes);

    public static Shape Union(List<Shape> shapes) => Union(shapes.ToArray());

    /// <summary>A union that blends the joins over <paramref name="blend"/> pixels, for organic forms.</summary>
    public static Shape SmoothUnion(float blend, params Shape[] shapes)
    {
        var result = shapes[0];
        for (var i = 1; i < shapes.Length; i++)
        {
            result = new SmoothUnionShape(result, shapes[i], blend);
        }

        return result;
    }

    /// <summary>The part of this shape that is also inside <paramref name="other"/>.</summary>
    public Shape Intersect(Shape other) => new IntersectShape(this, other, Bounds.Intersect(other.Bounds));

    /// <summary>This shape with <paramref name="other"/> cut out of it.</summary>
    public Shape Minus(Shape other) => new SubtractShape(this, other);

    /// <summary>This shape grown by <paramref name="amount"/> pixels (shrunk when negative); corners become round.</summary>
    public Shape Grow(float amount) => amount == 0f ? this : new OffsetShape(this, amount);

    /// <summary>A band of <paramref name="width"/> pixels centred on this shape's edge.</summary>
    public Shape Outline(float width) => new OutlineShape(this, width * 0.5f);

    public Shape Move(float dx, float dy) => Transform(Matrix3x2.CreateTranslation(dx, dy));

    public Shape Move(Vector2 offset) => Transform(Matrix3x2.CreateTranslation(offset));

    /// <summary>Turned clockwise on screen by <paramref name="degrees"/> about <paramref name="pivot"/>.</summary>
    public Shape Rotate(float degrees, Vector2 pivot) => Transform(Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, pivot));

    public Shape Scale(float factor, Vector2 pivot) => Transform(Matrix3x2.CreateScale(factor, pivot));

    /// <summary>Mirrored left to right about the vertical line x = <paramref name="axisX"/>.</summary>
    public Shape MirrorX(float axisX) => Transform(Matrix3x2.CreateScale(-1f, 1f, new Vector2(axisX, 0f)));

    /// <summary>
    /// This shape moved by a similarity matrix (rotation, uniform scale, mirror, translation).
    /// A matrix that stretches one axis more than the other would bend the distances, so it is refused.
    /// </summary>
    public Shape Transform(Matrix3x2 matrix)
    {
        var sx = new Vector2(matrix.M11, matrix.M12).Length();
        var sy = new Vector2(matrix.M21, matrix.M22).Length();
        if (MathF.Abs(sx - sy) > 1e-3f * MathF.Max(sx, sy) || sx < 1e-6f)
        {
            throw new ArgumentException("Shapes take only rotation, uniform scale, mirror and translation; use Ellipse for a stretched circle.", nameof(matrix));
        }

        Matrix3x2.Invert(matrix, out var inverse);
        return new TransformedShape(this, matrix, inverse, sx);
    }

    private sealed class CircleShape(Vector2 centre, float radius) : Shape
    {
        public override ShapeBounds Bounds { get; } = ShapeBounds.Around(centre, radius, radius);

        public override float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;
    }

    private sealed class EllipseShape(Vector2 centre, float radiusX, float radiusY) : Shape
    {
        private readonly Vector2 radii = new(radiusX, radiusY);

        public override ShapeBounds Bounds { get; } = ShapeBounds.Around(centre, radiusX, radiusY);

        public override float Distance(Vector2 p)
        {
            // A close approximation that is exact on the edge, which is all the anti-aliasing needs.
            var q = p - centre;
            var k0 = (q / radii).Length();
            var k1 = (q / (radii * radii)).Length();
            return k1 < 1e-9f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1f) / k1;
        }
    }

    private sealed class RoundedRectShape(Vector2 centre, float halfWidth, float halfHeight, float cornerRadius) : Shape
    {
        private readonly float radius = Math.Clamp(cornerRadius, 0f, MathF.Min(halfWidth, halfHeight));

        public override ShapeBounds Bounds { get; } = ShapeBounds.Around(centre, halfWidth, halfHeight);

        public override float Distance(Vector2 p)
        {
            var qx = MathF.Abs(p.X - centre.X) - halfWidth + radius;
            var qy = MathF.Abs(p.Y - centre.Y) - halfHeight + radius;
            var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        }
    }

    private sealed class PolygonShape : Shape
    {
        private readonly Vector2[] points;

        public PolygonShape(Vector2[] points)
        {
            this.points = points;
            var b = ShapeBounds.Empty;
            foreach (var p in points)
            {
                b = b.Include(p);
            }

            Bounds = b;
        }

        public override ShapeBounds Bounds { get; }

        public override float Distance(Vector2 p)
        {
            var pts = points;
            var best = Vector2.DistanceSquared(p, pts[0]);
            var inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i, i++)
            {
                var e = pts[j] - pts[i];
                var w = p - pts[i];
                var t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-12f), 0f, 1f);
                var b = w - e * t;
                best = MathF.Min(best, Vector2.Dot(b, b));
                var c1 = p.Y >= pts[i].Y;
                var c2 = p.Y < pts[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    inside = !inside;
                }
            }

            var d = MathF.Sqrt(best);
            return inside ? -d : d;
        }
    }

    private sealed class CapsuleShape(Vector2 a, Vector2 b, float radiusA, float radiusB) : Shape
    {
        public override ShapeBounds Bounds { get; } =
            ShapeBounds.Around(a, radiusA, radiusA).Union(ShapeBounds.Around(b, radiusB, radiusB));

        public override float Distance(Vector2 p)
        {
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(Vector2.Dot(ab, ab), 1e-12f), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - (radiusA + (radiusB - radiusA) * t);
        }
    }

    private sealed class UnionShape : Shape
    {
        private readonly Shape[] parts;
        private readonly ShapeBounds[] partBounds;

        public UnionShape(Shape[] parts)
        {
            this.parts = parts;
            partBounds = new ShapeBounds[parts.Length];
            var b = ShapeBounds.Empty;
            for (var i = 0; i < parts.Length; i++)
            {
                partBounds[i] = parts[i].Bounds;
                b = b.Union(partBounds[i]);
            }

            Bounds = b;
        }

        public override ShapeBounds Bounds { get; }

        public override float Distance(Vector2 p)
        {
            var best = float.MaxValue;
            for (var i = 0; i < parts.Length; i++)
            {
                // A part whose box the point lies outside of is at least that far away, so it
                // cannot beat a nearer part; a point inside the box must always ask the part.
                var boxDistance = partBounds[i].DistanceTo(p);
                if (boxDistance > 0f && boxDistance >= best)
                {
                    continue;
                }

                best = MathF.Min(best, parts[i].Distance(p));
            }

            return best;
        }
    }

    private sealed class SmoothUnionShape(Shape a, Shape b, float blend) : Shape
    {
        public override ShapeBounds Bounds { get; } = a.Bounds.Union(b.Bounds).Grow(blend * 0.25f);

        public override float Distance(Vector2 p)
        {
            var da = a.Distance(p);
            var db = b.Distance(p);
            var h = Math.Clamp(0.5f + 0.5f * (db - da) / blend, 0f, 1f);
            return db + (da - db) * h - blend * h * (1f - h);
        }
    }

    private sealed class IntersectShape(Shape a, Shape b, ShapeBounds bounds) : Shape
    {
        public override ShapeBounds Bounds { get; } = bounds;

        public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
    }

    private sealed class SubtractShape(Shape a, Shape b) : Shape
    {
        public override ShapeBounds Bounds { get; } = a.Bounds;

        public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), -b.Distance(p));
    }

    private sealed class OffsetShape(Shape inner, float amount) : Shape
    {
        public override ShapeBounds Bounds { get; } = inner.Bounds.Grow(MathF.Max(amount, 0f));

        public override float Distance(Vector2 p) => inner.Distance(p) - amount;
    }

    private sealed class OutlineShape(Shape inner, float halfWidth) : Shape
    {
        public override ShapeBounds Bounds { get; } = inner.Bounds.Grow(halfWidth);

        public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - halfWidth;
    }

    private sealed class TransformedShape : Shape
    {
        private readonly Shape inner;
        private readonly Matrix3x2 inverse;
        private readonly float scale;

        public TransformedShape(Shape inner, Matrix3x2 matrix, Matrix3x2 inverse, float scale)
        {
            this.inner = inner;
            this.inverse = inverse;
            this.scale = scale;
            var b = inner.Bounds;
            Bounds = ShapeBounds.Empty
                .Include(Vector2.Transform(new Vector2(b.MinX, b.MinY), matrix))
                .Include(Vector2.Transform(new Vector2(b.MaxX, b.MinY), matrix))
                .Include(Vector2.Transform(new Vector2(b.MinX, b.MaxY), matrix))
                .Include(Vector2.Transform(new Vector2(b.MaxX, b.MaxY), matrix));
        }

        public override ShapeBounds Bounds { get; }

        public override float Distance(Vector2 p) => inner.Distance(Vector2.Transform(p, inverse)) * scale;
    }
}
