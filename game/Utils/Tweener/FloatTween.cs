namespace Utils.Tweener;

/// <summary>Tweens a float field in a straight line from its start value to the end value.</summary>
public class FloatTween : ObjectTween<float>
{
    /// <inheritdoc cref="ObjectTween{T}(ATween.TimedTweenParams, object, string, T, Action?)"/>
    public FloatTween(TimedTweenParams timedTweenParams, object toTween, string fieldName, float endValue, Action? completeCallback = null)
        : base(timedTweenParams, toTween, fieldName, endValue, completeCallback)
    {
    }

    public override float TweenValue(float coef) => StartValue + (EndValue - StartValue) * coef;
}
