using Engine;
using Quillo.VelTweener;

namespace Zabit.Weapons;

/// <summary>Shows an attacker's range as the scale of a marker, tweened in real time.</summary>
public class RangeIndicator : Behaviour
{
    /// <summary>The marker, whose uniform scale is the range shown.</summary>
    [field: Authored("_range"), Required] public Transform? Range { get; set; }

    private TransformTweener? _tweener;

    /// <summary>Tweens the marker's local scale to <paramref name="range"/> on every axis over <paramref name="time"/> seconds; 0 sets it at once.</summary>
    public void SetRange(float range, float time)
    {
        var marker = Range ?? throw new InvalidOperationException($"RangeIndicator {Name} => missing _range");
        // A new range replaces the one still under way rather than fighting it for the scale.
        _tweener?.Stop(complete: false);
        var data = new TransformTweenData { duration = time };
        data.scale.Value = new Vector3(range, range, range);
        _tweener = new TransformTweener(marker, data);
        _tweener.Play();
    }
}
