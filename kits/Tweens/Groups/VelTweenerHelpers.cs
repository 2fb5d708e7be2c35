using Engine;

namespace Quillo.VelTweener;

/// <summary>Group entries that tween one local property of a transform linearly to a target, in TO mode, once.</summary>
public static class VelTweenerHelpers
{
    public static TweenEntry CreatePositionTweenEntry(Transform transform, float delay, Vector3 target, float duration)
    {
        var data = new TransformTweenData { duration = duration };
        data.position.Value = target;
        return new TweenEntry(delay, new TransformTweener(transform, data));
    }

    /// <summary>The target is given as Euler angles in degrees.</summary>
    public static TweenEntry CreateRotationTweenEntry(Transform transform, float delay, Vector3 target, float duration)
    {
        var data = new TransformTweenData { duration = duration };
        data.rotation.Value = Quaternion.Euler(target);
        return new TweenEntry(delay, new TransformTweener(transform, data));
    }

    public static TweenEntry CreateScaleTweenEntry(Transform transform, float delay, Vector3 target, float duration)
    {
        var data = new TransformTweenData { duration = duration };
        data.scale.Value = target;
        return new TweenEntry(delay, new TransformTweener(transform, data));
    }
}
