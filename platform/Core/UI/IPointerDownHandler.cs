namespace Engine.UI;

/// <summary>A component told when a pointer has pressed on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
