namespace Engine;

/// <summary>
/// The engine's global random generator. Every call goes to <see cref="Current"/>, the run's generator, which the
/// host seeds; an entropy-seeded one otherwise. Integer ranges exclude their maximum, float ranges include both ends.
/// </summary>
public static class Random
{
    private static readonly HostLocal<RandomSource> Sources = new(() => new RandomSource());

    /// <summary>The generator of the running host (or, with none, of no run); created on first use when none was set.</summary>
    public static RandomSource Current => Sources.Value;

    /// <summary>Makes <paramref name="source"/> the generator of the run; null goes back to a fresh one on next use.</summary>
    public static void Use(RandomSource? source)
    {
        if (source == null) Sources.Reset();
        else Sources.Value = source;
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
