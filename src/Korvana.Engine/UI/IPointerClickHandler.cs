namespace Korvana.Engine.UI;

/// <summary>A component that hears a click: the pointer went down and up on its object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
