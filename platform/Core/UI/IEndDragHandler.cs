namespace Engine.UI;

/// <summary>A component told when a pointer has released while dragging it.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
