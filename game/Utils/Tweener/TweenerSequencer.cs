using Engine;
using Framework.Singletons;

namespace Utils.Tweener;

/// <summary>
/// Advances every started tween once per frame with the scaled frame time, last started first, and drops each one
/// that completes. Made by the first tween that starts, and kept for the rest of the run.
/// </summary>
public class TweenerSequencer : SceneSingleton<TweenerSequencer>
{
    private readonly List<ATween> _tweens = new();

    // PERF: the pass walks a copy, reused from frame to frame, so callbacks may start and kill tweens without
    // disturbing the walk and without allocating.
    private ATween[] _pass = new ATween[16];

    // Additions so far: a tween that joined during a pass waits for the next one.
    private long _joins;

    /// <summary>How many tweens the sequencer holds.</summary>
    public int Count => _tweens.Count;

    /// <summary>Makes room for <paramref name="more"/> tweens beside those held now, so that starting as many grows nothing.</summary>
    public void Reserve(int more)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(more);
        _tweens.EnsureCapacity(_tweens.Count + more);
        if (_pass.Length < _tweens.Capacity) _pass = new ATween[_tweens.Capacity];
    }

    /// <summary>Adds the tween unless it is held already.</summary>
    public void AddTween(ATween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Holder == this) return;
        tween.Holder?.RemoveTween(tween);
        tween.Holder = this;
        tween.JoinedAt = ++_joins;
        _tweens.Add(tween);
    }

    /// <summary>Removes the tween when held.</summary>
    public void RemoveTween(ATween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Holder != this) return;
        tween.Holder = null;
        _tweens.Remove(tween);
    }

    /// <summary>Each frame (group 0): one pass over the tweens.</summary>
    protected override void OnFrame() => Advance(Time.DeltaTime);

    private void Advance(float deltaTime)
    {
        var count = _tweens.Count;
        if (count == 0) return;
        if (_pass.Length < count) _pass = new ATween[Math.Max(count, _pass.Length * 2)];
        _tweens.CopyTo(_pass);
        var joinedBefore = _joins;
        try
        {
            for (var i = count - 1; i >= 0; i--)
            {
                var tween = _pass[i];
                // Killed by an earlier callback of this pass, or completed and started again by one: left for the next pass.
                if (tween.Holder != this || tween.JoinedAt > joinedBefore) continue;
                tween.Update(deltaTime);
                if (tween.State == ATween.STATE.COMPLETED) RemoveTween(tween);
            }
        }
        finally
        {
            // Nothing but the list holds a tween.
            Array.Clear(_pass, 0, count);
        }
    }
}
