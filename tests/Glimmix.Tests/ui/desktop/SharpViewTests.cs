using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;
using Korvana.Glimmix.Tests.Game.Wiring;
using Xunit;

namespace Korvana.Glimmix.Tests.UI.Desktop;

/// <summary>
/// A large window draws the view at its own pixel size, so a picture is sharp only when it has the pixels for
/// the size it is shown at. On a 1080 x 1920 view (the interface's reference size, a full-HD screen on its side
/// or a 200 % screen's first window) no picture of the menu, the level pop-up or the game page may be blown up
/// by more than a third; soft pictures (glows and the meadow and playfield backdrops) are left out.
/// </summary>
public class SharpViewTests
{
    /// <summary>Largest screen pixels per texture pixel a picture may be shown at.</summary>
    private const float MAX_STRETCH = 1.35f;

    private static readonly string[] SoftPictures = ["Glow", "BlueBack", "GreenBack", "Map Meadow", "Map Hills", "SoftDot"];

    [Fact]
    public void On_a_1080_by_1920_view_no_picture_is_stretched_beyond_its_pixels()
    {
        using var game = new GameRunFixture();
        var stretched = new List<string>();
        Collect(game, "menu", stretched);
        game.Press(game.Menu.tapToPlayButton!);
        game.RunSeconds(0.8f);
        Collect(game, "level pop-up", stretched);
        game.Press(game.Menu.levelPopUp!.playButton!);
        game.RunSeconds(3f);
        Assert.True(UIController.GetPage<UIGame>().IsPageDisplayed, "the level did not start");
        Collect(game, "game page", stretched);

        Assert.True(stretched.Count == 0, "stretched beyond their pixels:\n" + string.Join("\n", stretched.Distinct()));
    }

    private static void Collect(GameRunFixture game, string page, List<string> stretched)
    {
        Assert.Equal((1080, 1920), (game.Host.Screen.Width, game.Host.Screen.Height));
        var list = new UIDrawList(game.Host);
        list.Refresh();
        var corners = new Vector2[4];
        foreach (ref readonly var item in list.Items)
        {
            // A nine-sliced panel stretches its plain middle on purpose; its corners are drawn smaller than their pixels.
            if (item.Graphic is not Image { Sprite: { } sprite, Type: not ImageType.Sliced } image)
            {
                continue;
            }

            item.GetScreenCorners(corners);
            var width = Vector2.Distance(corners[0], corners[3]);
            var height = Vector2.Distance(corners[0], corners[1]);
            Check(page, image.SceneObject.Name, sprite.Name, width / sprite.Rect.Z, height / sprite.Rect.W, stretched);
        }

        var world = RenderWorld.Of(game.Host);
        var camera = world.MainCamera!;
        var pixelsPerUnit = Camera.PixelsPerWorldUnit(camera.OrthographicSize, game.Host.Screen.Height);
        var queue = new RenderQueue();
        queue.Build(world);
        foreach (var renderer in queue.Items)
        {
            switch (renderer)
            {
                case SpriteRenderer { Sprite: { } sprite } r:
                    {
                        var scale = r.Transform.LossyScale;
                        Check(page, r.SceneObject.Name, sprite.Name, r.Size.X * MathF.Abs(scale.X) * pixelsPerUnit / sprite.Rect.Z, r.Size.Y * MathF.Abs(scale.Y) * pixelsPerUnit / sprite.Rect.W, stretched);
                        break;
                    }

                case MeshRenderer { Mesh: { } mesh, Texture: { } texture } r when mesh.Vertices.Length > 0:
                    {
                        // The mesh's extent on screen against its main texture (the bubbles' discs and icons share it).
                        var m = r.Transform.WorldMatrix;
                        var points = mesh.Vertices.ToArray().Select(v => Vector3.Transform(v, m)).ToArray();
                        var width = (points.Max(p => p.X) - points.Min(p => p.X)) * pixelsPerUnit;
                        var height = (points.Max(p => p.Y) - points.Min(p => p.Y)) * pixelsPerUnit;
                        Check(page, r.SceneObject.Name, texture.Name, width / texture.Width, height / texture.Height, stretched);
                        break;
                    }
            }
        }
    }

    private static void Check(string page, string objectName, string picture, float stretchX, float stretchY, List<string> stretched)
    {
        var stretch = MathF.Max(stretchX, stretchY);
        if (stretch > MAX_STRETCH && !SoftPictures.Any(s => picture.StartsWith(s, StringComparison.Ordinal)))
        {
            stretched.Add($"{page}: {objectName} shows {picture} at {stretch:0.00} screen pixels per pixel");
        }
    }
}
