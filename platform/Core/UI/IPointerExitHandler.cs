namespace Engine.UI;

/// <summary>A component told when a pointer has left it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
