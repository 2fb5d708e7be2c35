namespace Quillo.VelTweener;

/// <summary>TO runs from the captured state to the authored values; FROM runs from the authored values back.</summary>
public enum EAnimationMode
{
    TO = 1,
    FROM = 2,
}
