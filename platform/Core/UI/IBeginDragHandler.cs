namespace Engine.UI;

/// <summary>A component told when a pointer has moved past the drag threshold after a press on it.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
