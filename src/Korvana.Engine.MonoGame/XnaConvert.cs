using Microsoft.Xna.Framework;
using EngineColor = Korvana.Engine.Core.Color;

namespace Korvana.Engine.MonoGame;

/// <summary>Conversions between the engine's System.Numerics and colour types and MonoGame's.</summary>
public static class XnaConvert
{
    /// <summary>A straight-alpha engine colour as a premultiplied MonoGame colour (channels clamped to 0..1).</summary>
    public static Color Premultiplied(EngineColor c)
    {
        var a = System.Math.Clamp(c.A, 0f, 1f);
        return new Color(System.Math.Clamp(c.R, 0f, 1f) * a, System.Math.Clamp(c.G, 0f, 1f) * a, System.Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>Additive light: premultiplied colour with zero alpha, so it brightens without covering.</summary>
    public static Color Additive(float strength)
    {
        var s = System.Math.Clamp(strength, 0f, 1f);
        return new Color(s, s, s, 0f);
    }

    public static Matrix ToXna(System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    public static Vector2 ToXna(System.Numerics.Vector2 v) => new(v.X, v.Y);

    public static Vector3 ToXna(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);
}
