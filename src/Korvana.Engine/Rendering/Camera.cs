using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the world's z axis at the plane z = 0. It shows a view
/// <see cref="OrthographicSize"/> world units tall on each side of its position (its transform) and
/// as wide as the screen's aspect allows. Screen points are pixels of the game view, origin at the
/// top-left, y down; world points have y up. The screen size is the current host's.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Tag that marks the camera <see cref="Main"/> prefers.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the view height, world units (> 0).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Colour the view is cleared to before the world is drawn.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    /// <summary>View width over height.</summary>
    public float Aspect
    {
        get
        {
            var screen = GameHost.Current.Screen;
            return screen.Height > 0 ? screen.Width / (float)screen.Height : 1f;
        }
    }

    /// <summary>Screen pixels per world unit at the current screen size.</summary>
    public float PixelsPerUnit => PixelsPerWorldUnit(OrthographicSize, GameHost.Current.Screen.Height);

    /// <summary>Size of the visible world rectangle, world units.</summary>
    public Vector2 ViewSize => new(OrthographicSize * 2f * Aspect, OrthographicSize * 2f);

    /// <summary>
    /// The world point under a screen point. The result's z is the camera's z plus the screen point's z
    /// (its distance in front of the camera).
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = GameHost.Current.Screen;
        return ScreenToWorld(screen, Transform.Position, OrthographicSize, s.Width, s.Height);
    }

    /// <summary>The screen point of a world point; the result's z is the point's distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = GameHost.Current.Screen;
        return WorldToScreen(world, Transform.Position, OrthographicSize, s.Width, s.Height);
    }

    /// <summary>Screen pixels per world unit for a camera half height and a view height in pixels.</summary>
    public static float PixelsPerWorldUnit(float orthographicSize, int screenHeight) =>
        orthographicSize > 0f ? screenHeight / (2f * orthographicSize) : 1f;

    /// <summary>The screen → world mapping for given camera and view values.</summary>
    public static Vector3 ScreenToWorld(Vector3 screen, Vector3 cameraPosition, float orthographicSize, int width, int height)
    {
        var unitsPerPixel = 1f / PixelsPerWorldUnit(orthographicSize, height);
        return new Vector3(
            cameraPosition.X + (screen.X - width * 0.5f) * unitsPerPixel,
            cameraPosition.Y + (height * 0.5f - screen.Y) * unitsPerPixel,
            cameraPosition.Z + screen.Z);
    }

    /// <summary>The world → screen mapping for given camera and view values.</summary>
    public static Vector3 WorldToScreen(Vector3 world, Vector3 cameraPosition, float orthographicSize, int width, int height)
    {
        var pixelsPerUnit = PixelsPerWorldUnit(orthographicSize, height);
        return new Vector3(
            width * 0.5f + (world.X - cameraPosition.X) * pixelsPerUnit,
            height * 0.5f - (world.Y - cameraPosition.Y) * pixelsPerUnit,
            world.Z - cameraPosition.Z);
    }

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
