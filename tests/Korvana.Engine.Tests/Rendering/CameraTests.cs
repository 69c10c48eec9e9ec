/*
 * Checks how the camera maps pixels to world units and back, how it derives its view size, and
 * which camera Camera.Main picks. Each test opens a HostFixture first, because the screen size and
 * the random source belong to its host, and then builds cameras through MakeCamera. Screen y grows
 * downwards and world y upwards, so the expected values flip sign between the two.
 */
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.Tests.Core;
using Xunit;

namespace Korvana.Engine.Tests.Rendering;

public sealed class CameraTests
{
    // Screen 540x960, camera half height 5: 96 pixels per world unit.
    [Theory]
    [InlineData(0f, 0f, 270f, 480f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, -2.8125f, 5f)]
    [InlineData(0f, 0f, 540f, 960f, 2.8125f, -5f)]
    [InlineData(0f, 0f, 366f, 384f, 1f, 1f)]
    [InlineData(3f, -2f, 270f, 480f, 3f, -2f)]
    [InlineData(3f, -2f, 270f, 0f, 3f, 3f)]
    public void ScreenPointMapsToKnownWorldPoint(float camX, float camY, float sx, float sy, float wx, float wy)
    {
        using var fx = new HostFixture();
        var camera = MakeCamera(new Vector3(camX, camY, -10f), 5f);

        // The z of 10 is the distance in front of the camera, which sits at z -10, so the result
        // lands on the plane z 0. Pixel (366, 384) gives x (366 - 270) / 96 = 1 and y (480 - 384)
        // / 96 = 1.
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        var screen = camera.WorldToScreenPoint(new Vector3(wx, wy, 0f));

        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        Assert.Equal(0f, world.Z, 4);
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        Assert.Equal(10f, screen.Z, 4);
    }

    [Theory]
    [InlineData(540, 960, 5f)]
    [InlineData(720, 1280, 7.5f)]
    [InlineData(1080, 1920, 0.5f)]
    [InlineData(333, 601, 12f)]
    public void ScreenToWorldAndBackIsTheSamePoint(int width, int height, float size)
    {
        using var fx = new HostFixture();
        fx.Host.Screen.Width = width;
        fx.Host.Screen.Height = height;
        var camera = MakeCamera(new Vector3(-1.5f, 4f, -10f), size);

        for (var i = 0; i < 20; i++)
        {
            var screen = new Vector3(fx.Host.Random.Range(0f, width), fx.Host.Random.Range(0f, height), 0f);
            var back = camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen));
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
        }
    }

    [Fact]
    public void ViewSizeFollowsTheScreenAspect()
    {
        using var fx = new HostFixture();
        fx.Host.Screen.Width = 500;
        fx.Host.Screen.Height = 1000;
        var camera = MakeCamera(Vector3.Zero, 4f);

        // The size is half the height: 2 * 4 = 8 units high, 8 * 500 / 1000 = 4 wide, and 1000
        // pixels / 8 units = 125.
        Assert.Equal(new Vector2(4f, 8f), camera.ViewSize);
        Assert.Equal(125f, camera.PixelsPerUnit);
    }

    [Fact]
    public void MainPrefersTheTaggedEnabledCamera()
    {
        using var fx = new HostFixture();
        var first = MakeCamera(Vector3.Zero, 5f);
        var tagged = MakeCamera(Vector3.Zero, 5f);
        // The tag goes on the camera made second, so being made first cannot explain the result.
        tagged.SceneObject.Tag = Camera.MainCameraTag;

        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);

        first.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    private static Camera MakeCamera(Vector3 position, float size)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = position;
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }
}
