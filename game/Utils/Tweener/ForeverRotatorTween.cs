using Engine;

namespace Utils.Tweener;

/// <summary>Spins a transform about its own axes until the tween is killed.</summary>
public class ForeverRotatorTween : ATween
{
    public class ForeverRotatorTweenParams : TweenParams
    {
        /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
        public Vector3 rotationSpeed;
    }

    private readonly ForeverRotatorTweenParams _foreverRotatorTweenParams;
    private readonly Transform _toRotate;

    public ForeverRotatorTween(ForeverRotatorTweenParams foreverRotatorTweenParams, Transform toRotate, Action? completeCallback = null)
        : base(foreverRotatorTweenParams, completeCallback)
    {
        ArgumentNullException.ThrowIfNull(toRotate);
        _foreverRotatorTweenParams = foreverRotatorTweenParams;
        _toRotate = toRotate;
    }

    public override float Duration => -1f;

    protected override void DoUpdate(float deltaTime) =>
        _toRotate.Rotate(_foreverRotatorTweenParams.rotationSpeed * deltaTime, Space.Self);
}
