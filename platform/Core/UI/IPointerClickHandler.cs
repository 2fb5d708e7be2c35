namespace Engine.UI;

/// <summary>A component told when a pointer has pressed and released on it without a drag taking over.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
