namespace Engine;

/// <summary>
/// The engine's global random generator. Every call goes to <see cref="Current"/>, which the host chooses;
/// an entropy-seeded generator otherwise. Integer ranges exclude their maximum, float ranges include both ends.
/// </summary>
public static class Random
{
    private static readonly object CurrentLock = new();
    private static RandomSource? _current;

    /// <summary>The generator in use; created on first use when the host set none.</summary>
    public static RandomSource Current
    {
        get
        {
            lock (CurrentLock) return _current ??= new RandomSource();
        }
    }

    /// <summary>Makes <paramref name="source"/> the generator in use; null goes back to a fresh one on next use.</summary>
    public static void Use(RandomSource? source)
    {
        lock (CurrentLock) _current = source;
    }

    /// <inheritdoc cref="RandomSource.InitState"/>
    public static void InitState(int seed) => Current.InitState(seed);

    /// <inheritdoc cref="RandomSource.Range(int, int)"/>
    public static int Range(int minInclusive, int maxExclusive) => Current.Range(minInclusive, maxExclusive);

    /// <inheritdoc cref="RandomSource.Range(float, float)"/>
    public static float Range(float min, float max) => Current.Range(min, max);

    /// <inheritdoc cref="RandomSource.Value"/>
    public static float Value => Current.Value;

    /// <inheritdoc cref="RandomSource.InsideUnitSphere"/>
    public static Vector3 InsideUnitSphere => Current.InsideUnitSphere;

    /// <inheritdoc cref="RandomSource.InsideUnitCircle"/>
    public static Vector2 InsideUnitCircle => Current.InsideUnitCircle;

    /// <inheritdoc cref="RandomSource.OnUnitSphere"/>
    public static Vector3 OnUnitSphere => Current.OnUnitSphere;

    /// <inheritdoc cref="RandomSource.RotationUniform"/>
    public static Quaternion RotationUniform => Current.RotationUniform;
}
