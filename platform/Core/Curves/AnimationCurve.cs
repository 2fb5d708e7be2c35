namespace Engine;

/// <summary>
/// A designer-authored curve: keys sorted by time, cubic Hermite segments between them, and a wrap mode on each side.
/// Plain public members so a general JSON serializer can write and read it.
/// </summary>
public sealed class AnimationCurve
{
    private List<Keyframe> _keys = new();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys) => Keys = keys;

    /// <summary>A copy of the keys in time order; set sorts them (keys at equal times keep their order).</summary>
    public Keyframe[] Keys
    {
        get => _keys.ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (var key in value) CheckTime(key.time);
            _keys = value.OrderBy(key => key.time).ToList();
        }
    }

    public int length => _keys.Count;

    /// <summary>Time of the last key, 0 for an empty curve; reads no copy of the keys.</summary>
    internal float LastKeyTime => _keys.Count == 0 ? 0f : _keys[^1].time;

    /// <summary>What happens before the first key.</summary>
    public WrapMode PreWrapMode { get; set; }

    /// <summary>What happens after the last key.</summary>
    public WrapMode PostWrapMode { get; set; }

    /// <summary>A straight line from (t0, v0) to (t1, v1), clamped beyond.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped move from (t0, v0) to (t1, v1): flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>The value <paramref name="value"/> from <paramref name="timeStart"/> to <paramref name="timeEnd"/>.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key with flat tangents; its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key in time order; its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        CheckTime(key.time);
        var index = LowerBound(key.time);
        if (index < _keys.Count && _keys[index].time == key.time) return -1;
        _keys.Insert(index, key);
        return index;
    }

    /// <summary>
    /// Replaces the key at <paramref name="index"/> and returns its new index. When another key already sits at the
    /// new time, the key keeps its old time so no two keys collide.
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _keys.Count);
        CheckTime(key.time);
        var old = _keys[index];
        _keys.RemoveAt(index);
        var target = LowerBound(key.time);
        if (target < _keys.Count && _keys[target].time == key.time)
        {
            key.time = old.time;
            target = LowerBound(key.time);
        }
        _keys.Insert(target, key);
        return target;
    }

    public void RemoveKey(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _keys.Count);
        _keys.RemoveAt(index);
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Count == 0) return 0f;
        var first = _keys[0];
        var last = _keys[^1];
        if (_keys.Count == 1) return first.value;

        if (time < first.time) time = Wrap(time, first.time, last.time, PreWrapMode);
        else if (time > last.time) time = Wrap(time, first.time, last.time, PostWrapMode);
        if (float.IsNaN(time)) return float.NaN;

        if (time <= first.time) return first.value;
        if (time >= last.time) return last.value;
        var right = UpperBound(time);
        return Interpolate(_keys[right - 1], _keys[right], time);
    }

    // Maps a time outside [start, end] into it; clamping is left to the caller.
    private static float Wrap(float time, float start, float end, WrapMode mode)
    {
        var span = end - start;
        if (mode == WrapMode.Clamp || span <= 0f) return time;
        if (mode == WrapMode.Loop) return start + PositiveModulo(time - start, span);
        var phase = PositiveModulo(time - start, 2f * span);
        return start + (phase > span ? 2f * span - phase : phase);
    }

    private static float PositiveModulo(float x, float m)
    {
        var r = x % m;
        return r < 0f ? r + m : r;
    }

    private static float Interpolate(Keyframe left, Keyframe right, float time)
    {
        var dt = right.time - left.time;
        if (float.IsInfinity(left.outTangent) || float.IsInfinity(right.inTangent)) return left.value;

        // Tangents are slopes per time unit; Hermite on [0, 1] wants them per segment.
        var s = (time - left.time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * left.value + h10 * left.outTangent * dt + h01 * right.value + h11 * right.inTangent * dt;
    }

    // First index whose key time is >= time.
    private int LowerBound(float time)
    {
        int low = 0, high = _keys.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (_keys[mid].time < time) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    // First index whose key time is > time.
    private int UpperBound(float time)
    {
        int low = 0, high = _keys.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (_keys[mid].time <= time) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    private static void CheckTime(float time)
    {
        if (!float.IsFinite(time)) throw new ArgumentException($"A key's time must be a finite number, not {time}.", nameof(time));
    }
}
