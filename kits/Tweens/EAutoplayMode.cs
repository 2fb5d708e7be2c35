namespace Quillo.VelTweener;

/// <summary>When a tween component starts its tween by itself.</summary>
public enum EAutoplayMode
{
    DONT = 1,
    ON_START = 2,
    ON_ENABLE = 3,
}
