namespace Engine.UI;

/// <summary>A component told when a pointer has moved while dragging it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
