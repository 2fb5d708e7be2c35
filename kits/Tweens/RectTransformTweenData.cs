namespace Quillo.VelTweener;

/// <summary>Anchored position, size (width and height of the size delta), local rotation and scale of a UI rect.</summary>
[Serializable]
public class RectTransformTweenData : ATweenData
{
    public AnimatedVector2 anchoredPosition = new();
    public AnimatedFloat width = new();
    public AnimatedFloat height = new();
    public AnimatedQuaternion rotation = new();
    public AnimatedVector3 scale = new();
}
