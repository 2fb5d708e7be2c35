/*
 * Both end rotations are fixed in the constructor; DoUpdate then writes the blend between them for
 * the current TimeCoef, and DoComplete writes the exact target.
 */
using Engine;

namespace Utils.Tweener;

/// <summary>Turns a transform from its rotation when the tween was made to target Euler angles, at an even rate.</summary>
public class RotatorTween : ATween
{
    public class RotatorTweenParams : TimedTweenParams
    {
    }

    private readonly RotatorTweenParams _rotatorTweenParams;
    private readonly Transform _toRotate;
    private readonly Quaternion _startRotation;
    private readonly Quaternion _targetRotation;

    public RotatorTween(RotatorTweenParams rotatorTweenParams, Transform toRotate, Vector3 targetEulerAngles, Action? completeCallback = null)
        : base(rotatorTweenParams, completeCallback)
    {
        ArgumentNullException.ThrowIfNull(toRotate);
        _rotatorTweenParams = rotatorTweenParams;
        _toRotate = toRotate;
        _startRotation = toRotate.Rotation;
        // A quaternion holds an orientation, not a number of turns: from 0, a target of 360
        // degrees shows no turn.
        _targetRotation = Quaternion.Euler(targetEulerAngles);
    }

    public override float Duration => _rotatorTweenParams.duration;

    protected override void DoComplete() => _toRotate.Rotation = _targetRotation;

    /// <summary>
    /// Blends from the stored start, not the current rotation, so deltaTime is unused and outside
    /// turns are overwritten.
    /// </summary>
    protected override void DoUpdate(float deltaTime) =>
        _toRotate.Rotation = Quaternion.Slerp(_startRotation, _targetRotation, Mathf.Clamp01(TimeCoef));
}
