using System.Reflection;
using Engine;

namespace Utils.Tweener;

/// <summary>
/// Tweens one field of an object, public or not, from its value when the tween was made to an end value. An
/// auto-property's field is found by the name content authors it under ("_speed").
/// </summary>
public abstract class ObjectTween<T> : ATween
{
    private const BindingFlags DeclaredInstanceFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly TimedTweenParams _timedTweenParams;
    private readonly FieldInfo _fieldInfo;
    private readonly object _toTween;
    private readonly T _startValue;
    private readonly T _endValue;

    /// <exception cref="ArgumentException">The object has no such field, or it does not hold a <typeparamref name="T"/>.</exception>
    protected ObjectTween(TimedTweenParams timedTweenParams, object toTween, string fieldName, T endValue, Action? completeCallback = null)
        : base(timedTweenParams, completeCallback)
    {
        ArgumentNullException.ThrowIfNull(toTween);
        ArgumentNullException.ThrowIfNull(fieldName);
        _timedTweenParams = timedTweenParams;
        _toTween = toTween;
        _fieldInfo = FindField(toTween.GetType(), fieldName)
            ?? throw new ArgumentException($"Missing field {fieldName} in {toTween.GetType().Name}", nameof(fieldName));
        if (_fieldInfo.FieldType != typeof(T))
            throw new ArgumentException($"Field {fieldName} in {toTween.GetType().Name} holds a {_fieldInfo.FieldType.Name}, not a {typeof(T).Name}", nameof(fieldName));
        _startValue = (T)_fieldInfo.GetValue(toTween)!;
        _endValue = endValue;
    }

    public override float Duration => _timedTweenParams.duration;

    protected T StartValue => _startValue;

    protected T EndValue => _endValue;

    /// <summary>The field's value at this share of the duration.</summary>
    public abstract T TweenValue(float coef);

    protected override void DoComplete() => _fieldInfo.SetValue(_toTween, _endValue);

    protected override void DoUpdate(float deltaTime) => _fieldInfo.SetValue(_toTween, TweenValue(TimeCoef));

    // The type's own fields hide those of its bases, as in code.
    private static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var field = t.GetField(name, DeclaredInstanceFields);
            if (field != null) return field;
            foreach (var candidate in t.GetFields(DeclaredInstanceFields))
                if (candidate.GetCustomAttribute<AuthoredAttribute>()?.Name == name) return candidate;
        }
        return null;
    }
}
