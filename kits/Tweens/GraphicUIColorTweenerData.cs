namespace Quillo.VelTweener;

/// <summary>The colour of a UI graphic.</summary>
[Serializable]
public class GraphicUIColorTweenerData : ATweenData
{
    public AnimatedColor targetColor = new();
}
