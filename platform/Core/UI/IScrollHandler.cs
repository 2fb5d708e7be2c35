namespace Engine.UI;

/// <summary>A component told when a pointer has scrolled (mouse wheel) over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
