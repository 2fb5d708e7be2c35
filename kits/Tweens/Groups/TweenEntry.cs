namespace Quillo.VelTweener;

/// <summary>One tweener of a group, with the delay it waits on top of its own each time the group plays it.</summary>
public class TweenEntry
{
    /// <summary>Seconds of real time, passed to the tweener's <see cref="ATweener.Animate"/> as its extra delay.</summary>
    public float delay;
    public ATweener tweener;

    public TweenEntry(float delay, ATweener tweener)
    {
        ArgumentNullException.ThrowIfNull(tweener);
        this.delay = delay;
        this.tweener = tweener;
    }
}
