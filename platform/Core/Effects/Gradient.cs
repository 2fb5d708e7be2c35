namespace Engine;

/// <summary>Colours along 0 to 1, blended linearly between keys; before the first key and after the last the end colours hold.</summary>
public sealed class Gradient
{
    [Authored] private GradientColorKey[] _keys = { new(0f, Color.White), new(1f, Color.White) };

    public Gradient() { }

    public Gradient(params GradientColorKey[] keys) => Keys = keys;

    /// <summary>The keys, sorted by time when set; at least one.</summary>
    public GradientColorKey[] Keys
    {
        get => (GradientColorKey[])_keys.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length == 0) throw new ArgumentException("A gradient needs at least one colour.", nameof(value));
            _keys = value.OrderBy(k => k.time).ToArray();
        }
    }

    /// <summary>A gradient from one colour to another.</summary>
    public static Gradient Between(Color from, Color to) => new(new GradientColorKey(0f, from), new GradientColorKey(1f, to));

    public Color Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].time) return keys[0].color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            return Color.LerpUnclamped(a.color, b.color, b.time > a.time ? (time - a.time) / (b.time - a.time) : 1f);
        }
        return keys[^1].color;
    }
}
