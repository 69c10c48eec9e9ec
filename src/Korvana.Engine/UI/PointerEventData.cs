using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>What a pointer handler is told. One instance is reused for every event; do not keep it.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen position of this event (pixels, origin top-left, y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Screen position where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic the hit test landed on for this event, or null when it landed on none.</summary>
    public Graphic? Target { get; internal set; }

    /// <summary>The object whose handler took the press, or null.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>
    /// Set by a pointer-down handler to let the press reach the playfield as well (a full-screen touch catcher
    /// does this); otherwise a press that lands on an interactable widget is taken from the playfield.
    /// </summary>
    public bool PassToWorld { get; set; }
}
