using Engine;

namespace Quillo.VelTweener;

/// <summary>An authored entry of a group component: a tween component and the delay it waits in the group.</summary>
[Serializable]
public class TweenBehaviourEntry
{
    public float delay;
    public ATweenerBehaviour? tweener;

    /// <summary>The plain entry handed to the group; none without a tween component.</summary>
    public TweenEntry? ToPoco() => EngineObject.IsAlive(tweener) ? new TweenEntry(delay, tweener!.GetGenericTweener()) : null;
}
