namespace Framework.Extensions;

public static class RandomUtils
{
    /// <summary>
    /// True with the chance <paramref name="successRate"/>: a rate of 1 or more is always true, and 0 or less never
    /// is (also when the engine's draw, which can reach both ends, gives exactly 0).
    /// </summary>
    public static bool RandomBool(float successRate)
    {
        // Drawn whatever the rate, so a replayed run takes as many draws as the original.
        var draw = Engine.Random.Range(0f, 1f);
        return successRate > 0f && successRate >= draw;
    }
}
