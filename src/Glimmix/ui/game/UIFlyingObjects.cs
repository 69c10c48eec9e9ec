using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// Flies icons from a point of the playfield to a requirement display on the game page and reports each
/// arrival (the display bounces, then the caller's callback runs). Icon images are reused.
/// </summary>
public sealed class UIFlyingObjects : Behaviour
{
    /// <summary>Seconds an icon takes to reach its display.</summary>
    public const float FLIGHT_DURATION = 0.6f;

    /// <summary>Side of a flying icon, canvas units.</summary>
    public const float ICON_SIZE = 120f;

    private readonly List<Image> freeIcons = new();
    private readonly List<Flight> flights = new();

    /// <summary>
    /// Maps a playfield point to a screen point (pixels, y down) through the main camera. Without one (a page
    /// tested on its own) the field is taken as 10 world units high, centred on (0, 0.25), filling the screen's height.
    /// </summary>
    public static Vector2 WorldToScreen(Vector3 world)
    {
        if (Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(world);
            return new Vector2(screen.X, screen.Y);
        }

        return DefaultWorldToScreen(world);
    }

    /// <summary>Icons in the air.</summary>
    public int FlyingCount => flights.Count;

    public void Initialise()
    {
    }

    /// <summary>Flies <paramref name="icon"/> from the playfield point <paramref name="worldFrom"/> to <paramref name="target"/>.</summary>
    public void Fly(Sprite? icon, Vector3 worldFrom, RequirementBehavior target, SimpleCallback onArrived)
    {
        var image = TakeIcon();
        image.Sprite = icon;
        var start = Canvas.ScreenToWorld(WorldToScreen(worldFrom));
        image.Transform.Position = start;
        var flight = new Flight(this, image, start, target, onArrived);
        flights.Add(flight);
        flight.Case = Tween.DoFloat(0f, 1f, FLIGHT_DURATION, flight.Move).SetEasing(Ease.Type.SineIn).OnComplete(flight.Arrive);
    }

    /// <summary>Drops every icon in the air without calling anyone back (the level was cleared).</summary>
    public void Clear()
    {
        for (var i = flights.Count - 1; i >= 0; i--)
        {
            var flight = flights[i];
            flight.Case?.Kill();
            ReturnIcon(flight.Image);
        }

        flights.Clear();
    }

    private static Vector2 DefaultWorldToScreen(Vector3 world)
    {
        var screen = GameHost.Current.Screen;
        var pixelsPerUnit = screen.Height / 10f;
        return new Vector2(screen.Width / 2f + world.X * pixelsPerUnit, screen.Height / 2f - (world.Y - 0.25f) * pixelsPerUnit);
    }

    private Image TakeIcon()
    {
        Image image;
        if (freeIcons.Count > 0)
        {
            image = freeIcons[^1];
            freeIcons.RemoveAt(freeIcons.Count - 1);
        }
        else
        {
            var obj = SceneObject.CreateUI("Flying Icon", Transform);
            obj.RectTransform!.SizeDelta = new Vector2(ICON_SIZE, ICON_SIZE);
            image = obj.AddComponent<Image>();
            image.RaycastTarget = false;
        }

        image.SceneObject.SetActive(true);
        return image;
    }

    private void ReturnIcon(Image image)
    {
        if (SceneObject.IsAlive(image))
        {
            image.SceneObject.SetActive(false);
            freeIcons.Add(image);
        }
    }

    private sealed class Flight
    {
        private readonly UIFlyingObjects owner;
        private readonly Vector3 start;
        private readonly RequirementBehavior target;
        private readonly SimpleCallback onArrived;

        public Flight(UIFlyingObjects owner, Image image, Vector3 start, RequirementBehavior target, SimpleCallback onArrived)
        {
            this.owner = owner;
            Image = image;
            this.start = start;
            this.target = target;
            this.onArrived = onArrived;
        }

        public Image Image { get; }

        public TweenCase? Case { get; set; }

        public void Move(float t)
        {
            if (SceneObject.IsAlive(Image) && SceneObject.IsAlive(target))
            {
                Image.Transform.Position = Vector3.Lerp(start, target.Transform.Position, t);
            }
        }

        public void Arrive()
        {
            owner.flights.Remove(this);
            owner.ReturnIcon(Image);
            if (SceneObject.IsAlive(target))
            {
                target.OnFlyingObjectHitted();
            }

            onArrived();
        }
    }
}
