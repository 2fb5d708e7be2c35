namespace Framework.Extensions;

/// <summary>A value that calls back on every set, with the previous and the new value, also when they are equal.</summary>
public sealed class ObservableProperty<T>
{
    private T _value;

    public ObservableProperty() => _value = default!;

    /// <summary>Starts at <paramref name="initial"/> without calling back.</summary>
    public ObservableProperty(T initial) => _value = initial;

    /// <summary>Called with (previous, new) before the new value is stored, so <see cref="Value"/> still reads the previous one.</summary>
    public Action<T, T>? OnValueChanged { get; set; }

    public T Value
    {
        get => _value;
        set
        {
            OnValueChanged?.Invoke(_value, value);
            _value = value;
        }
    }

    public static implicit operator T(ObservableProperty<T> property)
    {
        ArgumentNullException.ThrowIfNull(property);
        return property.Value;
    }
}
