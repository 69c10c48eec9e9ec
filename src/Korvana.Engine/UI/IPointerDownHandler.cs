namespace Korvana.Engine.UI;

/// <summary>A component that hears the pointer go down on its object (or on a graphic below it without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
