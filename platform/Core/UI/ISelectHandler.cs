namespace Engine.UI;

/// <summary>A component told when its object becomes, or stops being, the event system's selected object (keyboard focus).</summary>
public interface ISelectHandler
{
    void OnSelect();

    void OnDeselect();
}
