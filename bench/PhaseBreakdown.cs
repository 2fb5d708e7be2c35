using System.Globalization;
using Engine.Desktop;

namespace Bench;

/// <summary>
/// One run's main-thread frame phases: per phase the median, the p99, and the mean over the run's slowest 1% of
/// frames (by whole step time), which shows where a p99 frame's time goes.
/// </summary>
internal sealed class PhaseBreakdown
{
    public static readonly string[] Names = { "update", "swap wait", "present", "drawing calls", "frame wait", "event poll", "whole frame" };

    private PhaseBreakdown(double[] medians, double[] p99s, double[] slowest)
    {
        Medians = medians;
        P99s = p99s;
        Slowest = slowest;
    }

    public double[] Medians { get; }

    public double[] P99s { get; }

    public double[] Slowest { get; }

    /// <param name="phases">Each frame's phases, as the host timed them.</param>
    /// <param name="frameMs">Each frame's step time, as the bench timed it.</param>
    public static PhaseBreakdown Of(FramePhaseTimes[] phases, double[] frameMs)
    {
        var columns = new double[Names.Length][];
        for (var p = 0; p < Names.Length; p++) columns[p] = new double[phases.Length];
        for (var i = 0; i < phases.Length; i++)
        {
            var f = phases[i];
            columns[0][i] = f.Update;
            columns[1][i] = f.SwapWait;
            columns[2][i] = f.Present;
            columns[3][i] = f.Drawing;
            columns[4][i] = f.FrameWait;
            columns[5][i] = f.EventPoll;
            columns[6][i] = frameMs[i];
        }
        var slowFrames = Math.Max(1, phases.Length / 100);
        var slowest = Enumerable.Range(0, phases.Length).OrderByDescending(i => frameMs[i]).Take(slowFrames).ToArray();
        return new PhaseBreakdown(
            columns.Select(c => Percentile(c, 0.5)).ToArray(),
            columns.Select(c => Percentile(c, 0.99)).ToArray(),
            columns.Select(c => slowest.Average(i => c[i])).ToArray());
    }

    public string Format() => string.Join(' ', Medians.Concat(P99s).Concat(Slowest).Select(v => v.ToString("0.000", CultureInfo.InvariantCulture)));

    public static PhaseBreakdown Parse(IReadOnlyList<string> words)
    {
        var values = words.Select(w => double.Parse(w, CultureInfo.InvariantCulture)).ToArray();
        var n = Names.Length;
        return new PhaseBreakdown(values[..n], values[n..(2 * n)], values[(2 * n)..(3 * n)]);
    }

    /// <summary>The table over several runs: each cell the median of the runs' values, with their min-max.</summary>
    public static void Print(IReadOnlyList<PhaseBreakdown> runs)
    {
        Console.WriteLine("| main thread, per frame | median ms | p99 ms | mean in the slowest 1% of frames, ms |");
        Console.WriteLine("|---|---|---|---|");
        for (var p = 0; p < Names.Length; p++)
        {
            string Cell(Func<PhaseBreakdown, double[]> of) => Summary.Of(runs.Select(r => of(r)[p]).ToArray()).Format("0.00");
            Console.WriteLine($"| {Names[p]} | {Cell(r => r.Medians)} | {Cell(r => r.P99s)} | {Cell(r => r.Slowest)} |");
        }
    }

    private static double Percentile(double[] values, double share)
    {
        var sorted = values.Order().ToArray();
        return sorted[(int)Math.Ceiling(sorted.Length * share) - 1];
    }
}
