using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>
/// The input receiver of a canvas: while it is enabled, the pointer can hit the graphics of its canvas
/// (a canvas without one takes no input). Adding it makes sure the host runs a <see cref="UIEventSystem"/>.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    protected internal override void Awake() => UIEventSystem.Ensure(GameHost.Current);
}
