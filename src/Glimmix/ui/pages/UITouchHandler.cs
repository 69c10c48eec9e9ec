using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>Reports presses on a full-screen touch catcher.</summary>
public sealed class UITouchHandler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool isMouseDown;

    /// <summary>True between a press on the catcher and its release.</summary>
    public bool IsMouseDown => isMouseDown;

    public void OnPointerDown(PointerEventData eventData)
    {
        Log.Info("[UI Module] On screen touched.");
        isMouseDown = true;
    }

    public void OnPointerUp(PointerEventData eventData) => isMouseDown = false;
}
