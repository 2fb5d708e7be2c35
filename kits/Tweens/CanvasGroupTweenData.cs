namespace Quillo.VelTweener;

/// <summary>Alpha and switches of a UI canvas group.</summary>
[Serializable]
public class CanvasGroupTweenData : ATweenData
{
    public AnimatedFloat alpha = new();
    public AnimatedBool interactable = new(false, 0.5f);
    public AnimatedBool blocksRaycasts = new(false, 0.5f);
    public AnimatedBool ignoreParentGroups = new(false, 0.5f);
}
