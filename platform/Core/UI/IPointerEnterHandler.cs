namespace Engine.UI;

/// <summary>A component told when a pointer has come over it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
