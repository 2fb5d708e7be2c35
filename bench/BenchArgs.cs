using System.Globalization;

namespace Bench;

/// <summary>Benchmark options: "--repeats N" (runs of each side, interleaved) and "--units N" (one crowd size only).</summary>
internal static class BenchArgs
{
    public static int Repeats(string[] args, int fallback) => Number(args, "--repeats") ?? fallback;

    public static int? Units(string[] args) => Number(args, "--units");

    private static int? Number(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        if (at < 0) return null;
        if (at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0) return value;
        throw new ArgumentException($"{name} takes a whole number above 0.");
    }
}
