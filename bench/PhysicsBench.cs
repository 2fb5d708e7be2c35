/*
 * Times a physics step and three kinds of spatial query under two broad-phase settings, after
 * checking that both settings give the same results. Run drives it: CompareRecords comes first and
 * ends the bench with exit code 1 on a difference, then come throwaway runs, then Measure fills
 * the table row by row. Record and Measure both work through Scene, which owns a headless host and
 * must be disposed before the next one is built. ContactCounter's static fields are the shared
 * state: Measure resets Hooks after warm-up, and Record sets Journal only while it runs.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// The cost of one physics step with many moving triggers (projectiles, pickups, zones), and of ray casts, sphere
/// casts and sphere overlaps between steps, with the sort-and-sweep broad phase and with every pair compared (every
/// collider scanned), on the same seeded scene in the same process. Runs alternate between the two, each on a fresh
/// scene; each row prints the median of the runs and their spread. Before timing, one run of each records every
/// contact hook and every query answer, and the two records must match exactly.
/// </summary>
internal static class PhysicsBench
{
    private const int Triggers = 500;
    private const int StaticBoxes = 40;
    private const float Area = 100f;
    private const float StepSeconds = 0.02f;
    private const int WarmUpSteps = 200;
    private const int MeasuredSteps = 1000;
    /// <summary>
    /// Steps in the untimed comparison; its entries stay in memory as strings, some of them from
    /// 150 queries a step.
    /// </summary>
    private const int CheckedSteps = 400;
    private const int QueriesPerStep = 50;
    private const int DefaultRepeats = 7;
    /// <summary>
    /// Compared with the median of the per-run speed-ups in the step row only; the query rows do
    /// not affect the exit code.
    /// </summary>
    private const double TargetSpeedUp = 10.0;

    // The JIT recompiles hot code with full optimisation only after a short delay; throwaway runs get past it.
    private static readonly TimeSpan JitWarmUp = TimeSpan.FromSeconds(1.5);

    /// <summary>
    /// The order matters: the throwaway loop in Run starts at Step and wraps after Overlap, so a
    /// value added behind Overlap would not be warmed up there. The table follows the same order,
    /// and a query's lower-cased name becomes its row label, such as "50 raycasts".
    /// </summary>
    private enum Work
    {
        Step,
        Raycast,
        SphereCast,
        Overlap,
    }

    /// <summary>
    /// Returns 0 when the step's median speed-up reaches the target, and 1 when it falls short or
    /// the two records differ.
    /// </summary>
    public static int Run(string[] args)
    {
        var repeats = BenchArgs.Repeats(args, DefaultRepeats);
        Console.WriteLine($"Physics: {Triggers} moving sphere triggers, {StaticBoxes} static boxes and a ground in a {Area:0} x {Area:0} area, steps of {StepSeconds} s.");
        Console.WriteLine($"Each run a fresh scene: {WarmUpSteps} warm-up steps, then {MeasuredSteps} steps; a query row times {QueriesPerStep} queries after each step's moves");
        Console.WriteLine($"(rays and sphere casts of radius 0.5 over 30 units, overlaps of radius 3, seeded). {repeats} runs each of sweep and all pairs, alternating;");
        Console.WriteLine("times are the runs' mean, as median (min-max) over the runs; the speed-up is all pairs over sweep per pair of neighbouring runs.");
        Console.WriteLine();

        var mismatch = CompareRecords();
        if (mismatch != null)
        {
            Console.Error.WriteLine($"The sweep and all pairs disagree: {mismatch}");
            return 1;
        }
        Console.WriteLine($"Contact hooks and query answers: the same, in the same order, over {CheckedSteps} steps.");
        Console.WriteLine();
        foreach (var naive in new[] { false, true })
        {
            using var scene = new Scene(naive);
            var clock = Stopwatch.StartNew();
            // Cycles step, raycast, sphere cast, overlap and back to step until the time is up, so
            // that both settings run the code of every row before anything is measured.
            for (var work = Work.Step; clock.Elapsed < JitWarmUp; work = work == Work.Overlap ? Work.Step : work + 1) scene.Do(work);
        }

        Console.WriteLine($"{"work",-16}{"sweep µs",-22}{"B/step",8}  {"all pairs µs",-24}{"B/step",8}  {"speed-up x",-18}{"pairs/step",12}");
        Summary? stepSpeedUp = null;
        foreach (var work in Enum.GetValues<Work>())
        {
            var sweep = new List<Result>();
            var all = new List<Result>();
            for (var run = 0; run < repeats; run++)
            {
                sweep.Add(Measure(work, naive: false));
                all.Add(Measure(work, naive: true));
            }
            // Dividing within a pair of neighbouring runs lets slow drift of the machine largely
            // cancel out: 300 µs for all pairs beside 20 µs for the sweep gives 15, whatever the
            // other pairs show.
            var speedUp = Summary.Of(sweep.Zip(all, (s, a) => a.MeanMicroseconds / s.MeanMicroseconds).ToArray());
            var name = work == Work.Step ? "step" : $"{QueriesPerStep} {work.ToString().ToLowerInvariant()}s";
            // Bytes are the largest of the runs, so a single allocating run shows. Pairs per step
            // come from the first sweep run alone, as the seeds give the runs the same scene.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-16}{Summary.Of(sweep.Select(r => r.MeanMicroseconds).ToArray()).Format("0.0"),-22}{sweep.Max(r => r.BytesPerStep),8:0.0}  {Summary.Of(all.Select(r => r.MeanMicroseconds).ToArray()).Format("0.0"),-24}{all.Max(r => r.BytesPerStep),8:0.0}  {speedUp.Format("0.0"),-18}{sweep[0].PairsPerStep,12:0.0}"));
            if (work == Work.Step) stepSpeedUp = speedUp;
            if (work == Work.Step) Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{"",-16}contacts {sweep[0].ContactsPerStep:0.0}/step, hooks {sweep[0].HooksPerStep:0.0}/step"));
        }
        Console.WriteLine();
        var met = stepSpeedUp!.Value.Median >= TargetSpeedUp;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Target: the whole step a median of at least {TargetSpeedUp:0}x cheaper with the sweep than with all pairs: {stepSpeedUp.Value.Median:0.0}x (slowest pair {stepSpeedUp.Value.Min:0.0}x): {(met ? "met" : "MISSED")}."));
        return met ? 0 : 1;
    }

    /// <summary>
    /// Builds a fresh scene, warms it up untimed, then averages over the measured steps. Only the
    /// step or the query batch lies between the two clock readings; moving the triggers stays
    /// outside.
    /// </summary>
    private static Result Measure(Work work, bool naive)
    {
        using var scene = new Scene(naive);
        for (var i = 0; i < WarmUpSteps; i++) scene.Do(Work.Step);
        // Clears the garbage of set-up and warm-up, so that its collection is less likely to fall
        // inside a timed step.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        long elapsed = 0, allocated = 0, pairs = 0, contacts = 0;
        ContactCounter.Hooks = 0;
        for (var i = 0; i < MeasuredSteps; i++)
        {
            // A query row first runs a whole untimed step and then moves the triggers again, so
            // its queries meet transforms changed since the last step. The triggers therefore move
            // twice per iteration here, and once in the step row.
            if (work != Work.Step) scene.Do(Work.Step);
            scene.Move();
            // Read before the clock starts, and again after it stops, so that the cost of reading
            // the counter is not part of the time.
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            if (work == Work.Step) scene.World.Step(StepSeconds);
            else scene.Query(work);
            elapsed += Stopwatch.GetTimestamp() - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            pairs += scene.World.CandidatePairs;
            contacts += scene.World.ActiveContacts;
        }
        // Ticks become microseconds per step: at 10,000,000 ticks a second, 5,000,000 ticks over
        // 1000 steps are 500 µs a step.
        return new Result(
            elapsed * 1e6 / Stopwatch.Frequency / MeasuredSteps,
            (double)allocated / MeasuredSteps,
            (double)pairs / MeasuredSteps,
            (double)contacts / MeasuredSteps,
            (double)ContactCounter.Hooks / MeasuredSteps);
    }

    /// <summary>Runs both sides with every hook and query answer written down; the first difference, or null.</summary>
    private static string? CompareRecords()
    {
        var sweep = Record(naive: false);
        var all = Record(naive: true);
        // Runs to the longer list, so a surplus entry on either side counts as a difference and is
        // reported against "(nothing)".
        for (var i = 0; i < Math.Max(sweep.Count, all.Count); i++)
        {
            var s = i < sweep.Count ? sweep[i] : "(nothing)";
            var a = i < all.Count ? all[i] : "(nothing)";
            if (s != a) return $"entry {i}: sweep {s}, all pairs {a}";
        }
        return null;
    }

    /// <summary>
    /// Plays the seeded scene under one setting and returns hooks and query answers in the order
    /// they happened, so a change of order alone also counts as a difference.
    /// </summary>
    private static List<string> Record(bool naive)
    {
        using var scene = new Scene(naive);
        var record = new List<string>();
        ContactCounter.Journal = record;
        try
        {
            for (var step = 0; step < CheckedSteps; step++)
            {
                // The marker separates the steps: a hook that one side lacks shows up at the next
                // marker at the latest.
                record.Add($"step {step}");
                scene.Do(Work.Step);
                scene.Move();
                foreach (var work in new[] { Work.Raycast, Work.SphereCast, Work.Overlap }) scene.Query(work, record);
            }
        }
        finally
        {
            // Journal is static, so leaving it set would make the later timed runs build strings
            // and grow this list.
            ContactCounter.Journal = null;
        }
        return record;
    }

    /// <summary>
    /// Averages per measured step. Time and bytes cover the timed call only, while hooks also
    /// include those raised by the untimed steps of a query row.
    /// </summary>
    private readonly record struct Result(double MeanMicroseconds, double BytesPerStep, double PairsPerStep, double ContactsPerStep, double HooksPerStep);

    /// <summary>The seeded scene in its own headless host: statics, and triggers moved by their transforms.</summary>
    private sealed class Scene : IDisposable
    {
        private const float QueryLength = 30f;
        private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
        private readonly Transform[] _transforms = new Transform[Triggers];
        private readonly Vector3[] _velocities = new Vector3[Triggers];
        /// <summary>
        /// Apart from the layout's generator and with a fixed seed, so that both settings are asked
        /// the same queries in the same order.
        /// </summary>
        private readonly System.Random _queries = new(5);
        /// <summary>
        /// Reused by the overlap queries, so that the bench adds no result array to the measured
        /// bytes; it has room for 64 colliders.
        /// </summary>
        private readonly Collider[] _found = new Collider[64];

        public Scene(bool naive)
        {
            // The host is created in a field initialiser, which runs before this body, so it
            // already exists when the current world is read.
            World = PhysicsWorld.Current;
            World.AutoSimulation = false;
            World.UseNaiveBroadPhase = naive;
            var random = new System.Random(42);

            var ground = new SceneObject("ground");
            // One unit thick and centred at -0.5, so its top lies at height 0. The towers, 2 high
            // and centred at 1, stand on it, and the triggers fly at their mid-height.
            ground.Transform.Position = new Vector3(Area / 2f, -0.5f, Area / 2f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(Area, 1f, Area);
            for (var i = 0; i < StaticBoxes; i++)
            {
                var tower = new SceneObject($"tower{i}");
                tower.Transform.Position = new Vector3(Next(random, Area), 1f, Next(random, Area));
                tower.Transform.Rotation = Quaternion.Euler(0f, Next(random, 90f), 0f);
                tower.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 3f);
            }
            for (var i = 0; i < Triggers; i++)
            {
                var shot = new SceneObject($"shot{i}", typeof(ContactCounter));
                shot.Transform.Position = new Vector3(Next(random, Area), 1f, Next(random, Area));
                shot.AddComponent<SphereCollider>().IsTrigger = true;
                _transforms[i] = shot.Transform;
                var angle = Next(random, MathF.PI * 2f);
                // Speeds run from 2 to 8 units a second, at most 0.16 units a step; with no
                // vertical part, the triggers stay at height 1.
                var speed = 2f + Next(random, 6f);
                _velocities[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * speed;
            }
        }

        public PhysicsWorld World { get; }

        public void Do(Work work)
        {
            Move();
            if (work == Work.Step) World.Step(StepSeconds);
            else Query(work);
        }

        /// <summary>Moves each trigger by its transform, bouncing off the edges of the area.</summary>
        public void Move()
        {
            for (var i = 0; i < _transforms.Length; i++)
            {
                var p = _transforms[i].Position + _velocities[i] * StepSeconds;
                // Only the velocity turns; the position just past the edge is still stored. From x
                // = 99.95 at 5 units a second the trigger goes to 100.05, and the next move takes
                // it back to about 99.95.
                if (p.x is < 0f or > Area) _velocities[i].x = -_velocities[i].x;
                if (p.z is < 0f or > Area) _velocities[i].z = -_velocities[i].z;
                _transforms[i].Position = p;
            }
        }

        /// <summary>A batch of seeded queries from a height of 1 over the area; answers are written down when asked.</summary>
        public void Query(Work work, List<string>? record = null)
        {
            for (var i = 0; i < QueriesPerStep; i++)
            {
                // Five numbers are drawn per query whatever its kind, so the sequence advances
                // equally for rays, sphere casts and overlaps. The origin's height lies between 0
                // and 2, the span of the towers.
                var origin = new Vector3(Next(_queries, Area), Next(_queries, 2f), Next(_queries, Area));
                var angle = Next(_queries, MathF.PI * 2f);
                var direction = new Vector3(MathF.Cos(angle), Next(_queries, 0.2f) - 0.1f, MathF.Sin(angle));
                switch (work)
                {
                    case Work.Raycast:
                    case Work.SphereCast:
                        var radius = work == Work.Raycast ? 0f : 0.5f;
                        var hit = radius == 0f
                            ? Engine.Physics.Raycast(origin, direction, out var info, QueryLength)
                            : Engine.Physics.SphereCast(origin, radius, direction, out info, QueryLength);
                        // With no record the ?. skips its argument, so timed runs build no
                        // strings. The R format writes the distance in round-trip form, so even a
                        // last-digit difference between the settings shows.
                        record?.Add(hit ? string.Create(CultureInfo.InvariantCulture, $"{work} {info.Collider.Name} {info.Distance:R} {info.Point} {info.Normal}") : $"{work} none");
                        break;
                    case Work.Overlap:
                        var count = Engine.Physics.OverlapSphereNonAlloc(origin, 3f, _found);
                        // Names are kept in the order the query returned them, so the comparison
                        // covers that order too.
                        record?.Add($"overlap {string.Join(" ", _found.Take(count).Select(c => c.Name))}");
                        break;
                }
            }
        }

        public void Dispose() => _host.Dispose();

        private static float Next(System.Random random, float max) => (float)random.NextDouble() * max;
    }

    /// <summary>Counts the trigger hooks it receives, so that delivery is part of the measured step; writes them down when asked.</summary>
    private sealed class ContactCounter : Behaviour
    {
        /// <summary>
        /// Shared by the counters of every scene and not cleared by a new one, so a measurement
        /// must zero it after its warm-up.
        /// </summary>
        public static long Hooks;
        public static List<string>? Journal;

        // Protected internal: the bench sees the engine's internals, so it overrides the hooks as the engine declares them.
        protected internal override void OnTriggerEntered(Collider other) => Note("enter", other);
        protected internal override void OnTriggerStayed(Collider other) => Note("stay", other);
        protected internal override void OnTriggerExited(Collider other) => Note("exit", other);

        /// <summary>
        /// Counts in every run, but builds the text only while a journal is set, which keeps string
        /// allocations out of the timed steps.
        /// </summary>
        private void Note(string hook, Collider other)
        {
            Hooks++;
            Journal?.Add($"{Name} {hook} {other.Name}");
        }
    }
}
