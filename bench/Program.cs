namespace Bench;

/// <summary>Runs one benchmark by name: dotnet run -c Release --project bench -- physics</summary>
internal static class Program
{
    // Name -> runner; each runner prints its own table and returns the exit code.
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["physics"] = PhysicsBench.Run,
        ["crowd"] = CrowdBench.Run,
        ["window"] = WindowBench.Run,
        ["projectiles"] = ProjectilesBench.Run,
        ["game"] = GameBench.Run,
    };

    private static int Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"Usage: dotnet run -c Release --project bench -- <{string.Join("|", Benchmarks.Keys)}> [--repeats N] [--units N]");
            return 2;
        }
        try
        {
            return run(args[1..]);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }
    }
}
