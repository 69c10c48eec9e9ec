using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Tests.Core;
using Korvana.Engine.UI;

namespace Korvana.Engine.Tests.UI;

/// <summary>A fresh host with a screen of a chosen size and helpers to build canvases and widgets.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly HostFixture host;

    public UiFixture(int screenWidth = 1000, int screenHeight = 2000)
    {
        host = new HostFixture();
        Host.Screen.Width = screenWidth;
        Host.Screen.Height = screenHeight;
    }

    public GameHost Host => host.Host;

    /// <summary>A root canvas with one design unit per pixel and an input receiver.</summary>
    public Canvas AddCanvas(string name = "Canvas", int sortOrder = 0, float scale = 1f, bool receiver = true)
    {
        var obj = SceneObject.CreateUI(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ScaleFactor = scale;
        if (receiver)
        {
            obj.AddComponent<GraphicRaycaster>();
        }

        return canvas;
    }

    /// <summary>An interface element under <paramref name="parent"/> with point anchors at the parent's bottom-left, pivot at its own bottom-left.</summary>
    public static RectTransform AddRect(Transform parent, string name, float x, float y, float width, float height)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>A button with an image at a rectangle given in canvas units from the bottom-left.</summary>
    public static Button AddButton(Transform parent, string name, float x, float y, float width, float height)
    {
        var rt = AddRect(parent, name, x, y, width, height);
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<Button>();
    }

    public void Run(int frames = 1) => host.Run(frames);

    /// <summary>Pointer down at a screen point, then one frame.</summary>
    public void PressAt(Vector2 screen)
    {
        Host.Input.ReportPointerDown(screen);
        Run();
    }

    /// <summary>Pointer up at a screen point, then one frame.</summary>
    public void ReleaseAt(Vector2 screen)
    {
        Host.Input.ReportPointerUp(screen);
        Run();
    }

    /// <summary>Down and up at the same point, in separate frames.</summary>
    public void ClickAt(Vector2 screen)
    {
        PressAt(screen);
        ReleaseAt(screen);
    }

    public void Dispose() => host.Dispose();
}
