using System.Collections;

namespace Quillo.VelTweener;

/// <summary>
/// Plays its entries one after another: each entry runs as a step of the group's routine, so it captures the state
/// the entries before it left, and stopping the group ends the entry playing at that moment.
/// </summary>
public class SequenceTweenCoordinator : ATweenCoordinator
{
    protected override IEnumerator AnimateLoop()
    {
        foreach (var entry in Snapshot()) yield return entry.tweener.Animate(entry.delay);
    }
}
