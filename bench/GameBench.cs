using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Profile.Data;
using Quillo.RerirAD.Pool;
using QuilloHealth;
using Zabit;
using Zabit.Building;
using Zabit.Projectiles;
using Zabit.Resources.Data;
using Zabit.Teams;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Bench;

/// <summary>
/// The game in the window at 1280 x 720 on its busiest authored day, as a returning player meets it: a fresh data
/// folder holding a profile on that day and a record of several towers. Each run is a process of its own (the
/// engine's state is per process): one kind times the start to the first drawn frame, the other the frames of the
/// day's last wave once at least 100 enemies are alive.
/// </summary>
internal static class GameBench
{
    private const string FirstFrameRun = "--first-frame-run";
    private const string FramesRun = "--frames-run";
    private const string FirstFrameLine = "first frame drawn";
    private const string ResultLine = "result";

    private const int MeasuredFrames = 600;
    private const int MinAlive = 100;
    private const double TargetP99Ms = 16.7;
    private const double TargetFirstFrameMs = 1500;
    private static readonly int P99Index = (int)Math.Ceiling(MeasuredFrames * 0.99) - 1;

    // The reached day of the busiest day (the sixth, index 5).
    private const int BusiestDay = 5;

    // The first waves are only the way to the last one: played faster, then the measured frames run at normal speed.
    private const float LeadUpTimeScale = 4f;

    // The JIT recompiles hot code with full optimisation only after a short delay; the measure starts past it.
    private static readonly TimeSpan JitWarmUp = TimeSpan.FromSeconds(3);

    // One tower of each kind and more, level 0 to 2, on the designed zones' spots round the base.
    private const string TowersRecord = """
        {"value":{"towerUniqueId":[0,1,2,3,4,5],"towerTypeId":[0,1,2,0,1,0],"towerLevels":[2,1,1,1,0,0],
        "towerPositions":[{"x":-6.0,"y":-4.0},{"x":6.0,"y":4.0},{"x":6.0,"y":-6.0},{"x":-6.0,"y":6.0},{"x":10.0,"y":10.0},{"x":-10.0,"y":-10.0}]}}
        """;

    private const string ProfileRecord = """{"value":{"name":"Player","gold":500,"level":2,"dayReach":5,"weaponLevel":2}}""";

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == FirstFrameRun) return TimeFirstFrame();
        if (args.Length > 0 && args[0] == FramesRun) return MeasureFrames();

        var repeats = BenchArgs.Repeats(args, 5);
        var firstFrames = new List<double>();
        var runs = new List<FrameRun>();
        for (var i = 0; i < repeats; i++)
        {
            var started = Stopwatch.StartNew();
            var firstFrame = RunChild(FirstFrameRun, FirstFrameLine, started);
            if (firstFrame == null) return 1;
            firstFrames.Add(firstFrame.Value.At);
            var frames = RunChild(FramesRun, ResultLine, null);
            if (frames == null) return 1;
            runs.Add(FrameRun.Parse(frames.Value.Line));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {i + 1}: first frame {firstFrame.Value.At:0} ms; {frames.Value.Line}"));
        }
        return Report(Summary.Of(firstFrames), runs);
    }

    private static int Report(Summary firstFrame, List<FrameRun> runs)
    {
        var mean = Summary.Of(runs.Select(r => r.MeanMs).ToArray());
        var p99 = Summary.Of(runs.Select(r => r.P99Ms).ToArray());
        var bytes = Summary.Of(runs.Select(r => r.BytesPerFrame).ToArray());
        var alive = Summary.Of(runs.Select(r => (double)r.MinAlive).ToArray());
        var cpu = Summary.Of(runs.Select(r => r.CpuMsPerFrame).ToArray());
        Console.WriteLine();
        Console.WriteLine($"The busiest day in the window at 1280 x 720, frame rate cap lifted; {runs.Count} runs, {MeasuredFrames} frames each,");
        Console.WriteLine($"median (min-max). Towers: {runs[0].Towers}; fewest enemies alive in a run's measured frames: {alive.Format("0")}.");
        Console.WriteLine();
        Console.WriteLine("| frame mean ms | frame p99 ms | bytes/frame | start to first frame ms | CPU ms/frame, all threads |");
        Console.WriteLine("|---|---|---|---|---|");
        Console.WriteLine($"| {mean.Format("0.00")} | {p99.Format("0.00")} | {bytes.Format("0")} | {firstFrame.Format("0")} | {cpu.Format("0.0")} |");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"In flight during the measured frames, at most: {runs.Max(r => r.Projectiles)} projectiles, {runs.Max(r => r.Coins)} coins."));
        Console.WriteLine();
        PhaseBreakdown.Print(runs.Select(r => r.Phases).ToList());
        Console.WriteLine();
        var p99Met = p99.Median <= TargetP99Ms;
        var startMet = firstFrame.Median <= TargetFirstFrameMs;
        var bytesMet = bytes.Median == 0;
        var aliveMet = alive.Min >= MinAlive;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Target: p99 at most {TargetP99Ms} ms: {(p99Met ? "met" : "MISSED")}."));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Target: start to first frame at most {TargetFirstFrameMs:0} ms: {(startMet ? "met" : "MISSED")}."));
        Console.WriteLine($"Target: no bytes allocated a frame after warm-up: {(bytesMet ? "met" : "MISSED")}.");
        Console.WriteLine($"Scene: at least {MinAlive} enemies alive through every run's measured frames: {(aliveMet ? "met" : "MISSED")}.");
        return p99Met && startMet && bytesMet && aliveMet ? 0 : 1;
    }

    // Starts this program again on one run and waits for the line starting with the marker; its time is taken then,
    // from the start of the process when a stopwatch is given.
    private static (string Line, double At)? RunChild(string kind, string marker, Stopwatch? started)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("The benchmark cannot find its own program.");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(GameBench).Assembly.Location);
        start.ArgumentList.Add("game");
        start.ArgumentList.Add(kind);
        started?.Restart();
        using var process = Process.Start(start)!;
        string? found = null;
        double at = 0;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (found != null || !line.StartsWith(marker, StringComparison.Ordinal)) continue;
            at = started?.Elapsed.TotalMilliseconds ?? 0;
            found = line;
        }
        process.WaitForExit();
        if (found != null && process.ExitCode == 0) return (found, at);
        Console.Error.WriteLine($"The {kind} run ended with exit code {process.ExitCode} before it reported.");
        return null;
    }

    private static int TimeFirstFrame()
    {
        using var data = new DataFolder();
        using var host = OpenGame(data);
        if (host == null) return 2;
        if (!host.Step()) return Ended();
        Console.WriteLine(FirstFrameLine);
        Console.Out.Flush();
        return 0;
    }

    private static int MeasureFrames()
    {
        using var data = new DataFolder();
        using var host = OpenGame(data);
        if (host == null) return 2;
        var flow = Resources.Load<GameFlow>("Flow/GameFlow")!;
        var home = Resources.Load<GameState>("Flow/Home")!;
        while (SceneObject.Find("Player") == null || flow.CurrentState != home)
            if (!host.Step()) return Ended();
        // Only so that the scene holds still for the measure: a player surrounded by 100 enemies falls in seconds.
        SceneObject.Find("Player")!.GetComponent<Health>()!.Invincible = true;

        var enemies = Resources.Load<TeamData>("Teams/Enemies")!;
        var teams = Resources.Load<TeamsRuntimeSet>("Teams/TeamsRuntimeSet")!;
        int Alive() => teams.GetTeam(enemies)?.Count ?? 0;
        flow.NextState();
        var clock = Stopwatch.StartNew();
        Time.TimeScale = LeadUpTimeScale;
        while (Alive() < MinAlive + 20)
            if (!host.Step()) return Ended();
        Time.TimeScale = 1f;
        while (clock.Elapsed < JitWarmUp)
            if (!host.Step()) return Ended();
        // The cap is lifted only now: the level sets its own 60 frames a second when it loads, and a capped frame
        // waits out the rest of its 16.7 ms, which would hide what the frame costs.
        Application.TargetFrameRate = int.MaxValue;
        if (!host.Step()) return Ended();

        var samples = new double[MeasuredFrames];
        var phases = new FramePhaseTimes[MeasuredFrames];
        // The software renderer draws on many threads; their time together moves far less with the machine's load
        // than the wall clock does, so it tells two runs of a busy machine apart.
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        long allocated = 0;
        int minAlive = int.MaxValue, projectiles = 0, coins = 0;
        var rewards = Resources.Load<ResourcesRewardRuntimeSet>("Pickups/ResourcesRewardRuntimeSet")!;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            if (!host.Step()) return Ended();
            var end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            samples[i] = (end - start) * 1e3 / Stopwatch.Frequency;
            phases[i] = host.LastFramePhases;
            minAlive = Math.Min(minAlive, Alive());
            if (i % 30 == 0)
            {
                projectiles = Math.Max(projectiles, InFlight());
                coins = Math.Max(coins, rewards.Count);
            }
        }
        var cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / MeasuredFrames;
        var mean = samples.Average();
        var breakdown = PhaseBreakdown.Of(phases, samples);
        Array.Sort(samples);
        var p99 = samples[P99Index];
        var towers = EngineObject.FindObjectsOfType<ATowerEntityBehavior>().Length;
        var run = new FrameRun(mean, p99, (double)allocated / MeasuredFrames, minAlive, towers, projectiles, coins, cpuMs, breakdown);
        Console.WriteLine(run.Format());
        return 0;
    }

    private static int InFlight()
    {
        var pool = ObjectsPool.Instance;
        if (pool == null) return 0;
        return pool.GetAlInlUse<HomingProjectile>().Count + pool.GetAlInlUse<ForwardProjectile>().Count
            + pool.GetAlInlUse<DamageAoeProjectile>().Count + pool.GetAlInlUse<SpeedReducerAoeProjectile>().Count;
    }

    private static DesktopHost? OpenGame(DataFolder data)
    {
        var store = new StoredSettingsStore(data.SettingsFile);
        store.SetString(PlayerDataSave.PLAYER_PROFILE, ProfileRecord);
        store.SetString(SpawnedTowersDataSave.SPAWNED_TOWERS, TowersRecord);
        if (!store.Save()) throw new IOException($"Could not write {data.SettingsFile}.");
        try
        {
            return new DesktopHost(new DesktopHostOptions
            {
                Width = 1280,
                Height = 720,
                Engine = new HostOptions
                {
                    SettingsFile = data.SettingsFile,
                    ContentAssemblies = GameContent.Assemblies,
                    LoadStartScene = () => SceneLoading.LoadStartScene("World/World"),
                },
            });
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return null;
        }
    }

    private static int Ended()
    {
        Console.Error.WriteLine("The window closed or the game quit before the frames were measured.");
        return 1;
    }

    /// <summary>A fresh folder for one run's stored settings, removed after it.</summary>
    private sealed class DataFolder : IDisposable
    {
        private readonly string _path = Path.Combine(Path.GetTempPath(), "game-bench", Guid.NewGuid().ToString("N"));

        public DataFolder() => Directory.CreateDirectory(_path);

        public string SettingsFile => Path.Combine(_path, "settings.json");

        public void Dispose()
        {
            try { Directory.Delete(_path, recursive: true); }
            catch (IOException) { /* a leftover temp folder is harmless */ }
        }
    }

    /// <summary>One run's measure, passed from the run's process as one line.</summary>
    private readonly record struct FrameRun(double MeanMs, double P99Ms, double BytesPerFrame, int MinAlive, int Towers, int Projectiles, int Coins, double CpuMsPerFrame, PhaseBreakdown Phases)
    {
        public string Format() => string.Create(CultureInfo.InvariantCulture,
            $"{ResultLine} mean {MeanMs:0.000} p99 {P99Ms:0.000} bytes {BytesPerFrame:0.0} alive {MinAlive} towers {Towers} projectiles {Projectiles} coins {Coins} cpu {CpuMsPerFrame:0.00} phases {Phases.Format()}");

        public static FrameRun Parse(string line)
        {
            var w = line.Split(' ');
            double D(int i) => double.Parse(w[i], CultureInfo.InvariantCulture);
            int I(int i) => int.Parse(w[i], CultureInfo.InvariantCulture);
            return new FrameRun(D(2), D(4), D(6), I(8), I(10), I(12), I(14), D(16), PhaseBreakdown.Parse(w[18..]));
        }
    }
}
