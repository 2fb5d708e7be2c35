namespace Framework.Extensions;

/// <summary>
/// The generator that shuffles and weighted picks use when the caller gives none: seeded from the engine's
/// generator, so a seeded run shuffles the same way every time.
/// </summary>
internal static class EngineSeededRandom
{
    public static System.Random Create() => new(Engine.Random.Range(int.MinValue, int.MaxValue));
}
