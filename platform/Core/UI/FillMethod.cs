namespace Engine.UI;

/// <summary>Along which way a filled image shows its fill amount.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
}
