namespace Korvana.Engine.UI;

/// <summary>A component that hears the pointer go up after it went down on its object, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
