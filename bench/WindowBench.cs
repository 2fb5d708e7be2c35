using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Desktop;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// The cost of one window frame of the app's start scene (the game at home: the level, the player, the home screen
/// and the coin row): the whole frame the window host runs, drawing included, on whatever display is present. The frame
/// rate cap is lifted so that the time is the frame's own work, not the wait for the next frame.
/// </summary>
internal static class WindowBench
{
    private const int WarmUpFrames = 200;
    private const int MeasuredFrames = 600;
    private const double TargetBytesPerFrame = 1024;

    // The JIT recompiles hot code with full optimisation only after a short delay; warm-up runs past it.
    private static readonly TimeSpan JitWarmUp = TimeSpan.FromSeconds(1.5);

    public static int Run(string[] args)
    {
        DesktopHost host;
        try
        {
            host = new DesktopHost(new DesktopHostOptions
            {
                Engine = new HostOptions
                {
                    RunLoadHooks = false,
                    ContentAssemblies = App.AppContent.Assemblies,
                    LoadStartScene = () => SceneLoading.LoadStartScene(),
                },
            });
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }

        using (host)
        {
            Application.TargetFrameRate = int.MaxValue;
            var clock = Stopwatch.StartNew();
            var warmed = 0;
            while (warmed < WarmUpFrames || clock.Elapsed < JitWarmUp)
            {
                if (!host.Step()) return Ended();
                warmed++;
            }

            var samples = new double[MeasuredFrames];
            long allocated = 0;
            for (var i = 0; i < MeasuredFrames; i++)
            {
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                if (!host.Step()) return Ended();
                var end = Stopwatch.GetTimestamp();
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                samples[i] = (end - start) * 1e3 / Stopwatch.Frequency;
            }
            var mean = samples.Average();
            Array.Sort(samples);
            var p99 = samples[(int)Math.Ceiling(MeasuredFrames * 0.99) - 1];
            var bytesPerFrame = (double)allocated / MeasuredFrames;

            Console.WriteLine($"Window frame of the game at home at {Screen.Width} x {Screen.Height}, frame rate cap lifted;");
            Console.WriteLine($"{MeasuredFrames} frames measured after {warmed} warm-up frames, main thread.");
            Console.WriteLine();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"mean ms",10}{"p99 ms",10}{"bytes/frame",14}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{mean,10:0.000}{p99,10:0.000}{bytesPerFrame,14:0.0}"));
            Console.WriteLine();
            var met = bytesPerFrame < TargetBytesPerFrame;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Target: under {TargetBytesPerFrame:0} bytes a frame after warm-up: {bytesPerFrame:0.0}: {(met ? "met" : "MISSED")}."));
            return met ? 0 : 1;
        }
    }

    private static int Ended()
    {
        Console.Error.WriteLine("The window closed or the game quit before the frames were measured.");
        return 1;
    }
}
