using System.Globalization;

namespace Quillo.VelTweener;

/// <summary>
/// One tweenable value of a tween record: the target value and whether the tween drives it at all. Only animated
/// properties are written; assigning <see cref="Value"/> marks the property animated.
/// </summary>
[Serializable]
public abstract class AAnimatedProperty<T>
{
    public bool isAnimated;
    public T value;

    protected AAnimatedProperty(T defaultValue) => value = defaultValue;

    public T Value
    {
        get => value;
        set
        {
            this.value = value;
            isAnimated = true;
        }
    }

    public static implicit operator T(AAnimatedProperty<T> property) => property.value;

    /// <summary>The value at <paramref name="percent"/> of the way from <paramref name="initialValue"/> to the target.</summary>
    public virtual T Animate(T initialValue, float percent) =>
        throw new NotImplementedException(string.Format(CultureInfo.InvariantCulture, "Please override the Animate method and provide a valid way to lerp for type {0}", typeof(T).Name));

    public override string ToString() => GetType().Name + " animated? " + (isAnimated ? "True" : "False");
}
