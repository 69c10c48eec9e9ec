using System;
using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>
/// Something a canvas draws in a rectangle: an image or a text label. It needs an interface object
/// (<see cref="SceneObject.CreateUI"/>) under a <see cref="Canvas"/>; it is drawn while enabled and active.
/// </summary>
public abstract class Graphic : Behaviour
{
    private bool raycastTarget = true;

    /// <summary>Base colour (multiplied with the sprite or glyphs). Read at every draw, so changing it lays nothing out again.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer hit tests can land on this graphic (its whole rectangle, even where transparent).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => InterfaceChange.Set(ref raycastTarget, value);
    }

    /// <summary>Colour multiplied over <see cref="Color"/> by a button's transition (white when none).</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs an interface object: create it with SceneObject.CreateUI.");

    /// <summary>The rectangle this graphic fills when drawn, in its local space (origin at the pivot).</summary>
    public virtual Rect GetDrawRect() => RectTransform.Rect;

    /// <summary>The colour the renderer uses before the canvas groups' alpha: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color FinalColor => Color * Tint;

    protected internal override void Awake() => _ = RectTransform;
}
