using System;
using System.Numerics;
using Korvana.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Korvana.Engine.Physics;

/// <summary>Conversions between the engine's transforms and the physics engine's flat poses.</summary>
internal static class PoseMath
{
    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    /// <summary>Rotation about the view axis (z) in radians, taken from where the rotation sends the x axis.</summary>
    public static float AngleOf(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f && q.Z == 0f)
        {
            return 0f;
        }

        var x = Vector2.Transform(Vector2.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }

    /// <summary>True when the two are the same bit for bit (so any computation gives the same result for both; 0 and -0 differ).</summary>
    public static bool SameBits(in Vector3 a, in Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <inheritdoc cref="SameBits(in Vector3, in Vector3)"/>
    public static bool SameBits(in Quaternion a, in Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    public static Quaternion FromAngle(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);

    public static Vector2 PositionOf(Transform t)
    {
        var p = t.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The transform's local pose flattened to the plane: scale, then rotation about z, then translation.</summary>
    public static Matrix3x2 LocalMatrix(Transform t)
    {
        var s = t.LocalScale;
        var p = t.LocalPosition;
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(AngleOf(t.LocalRotation)) * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    /// <summary>Length of the images of the x and y axes: the scale a shape baked with <paramref name="m"/> gets.</summary>
    public static Vector2 AxisScales(in Matrix3x2 m) =>
        new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
