namespace Engine.UI;

/// <summary>A drag handler told at the press, before any drag, so it can start dragging without the threshold (sliders).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
