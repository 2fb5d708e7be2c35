namespace Engine.UI;

/// <summary>A component that sets sizes and places during a layout rebuild: a layout group (its children) or a fitter (itself).</summary>
public interface ILayoutController
{
    /// <summary>Called parents first, horizontal axis before vertical.</summary>
    void SetLayout(Axis axis);
}
