namespace Engine.UI;

/// <summary>A component told when a pointer has released after a press on it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
