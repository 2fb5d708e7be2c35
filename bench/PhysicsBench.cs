using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// The cost of one physics step with many moving triggers (projectiles, pickups, zones), with the sort-and-sweep
/// broad phase and with every pair compared, on the same seeded scene in the same process.
/// </summary>
internal static class PhysicsBench
{
    private const int Triggers = 500;
    private const int StaticBoxes = 40;
    private const float Area = 100f;
    private const float StepSeconds = 0.02f;
    private const int WarmUpSteps = 200;
    private const int MeasuredSteps = 2000;

    // The JIT recompiles hot code with full optimisation only after a short delay; throwaway runs get past it.
    private static readonly TimeSpan JitWarmUp = TimeSpan.FromSeconds(1.5);

    public static int Run(string[] args)
    {
        Console.WriteLine($"Physics step: {Triggers} moving sphere triggers, {StaticBoxes} static boxes and a ground in a {Area:0} x {Area:0} area;");
        Console.WriteLine($"{MeasuredSteps} steps of {StepSeconds} s measured after {WarmUpSteps} warm-up steps.");
        Console.WriteLine();
        foreach (var naive in new[] { false, true })
        {
            using var scene = new Scene(naive);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < JitWarmUp) scene.Step();
        }
        var sweep = Measure(naive: false);
        var naiveResult = Measure(naive: true);

        Console.WriteLine($"{"broad phase",-16}{"mean µs",10}{"p99 µs",10}{"bytes/step",12}{"pairs/step",12}{"contacts",10}{"events",10}");
        Print("sort and sweep", sweep);
        Print("all pairs", naiveResult);
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"The sweep is {naiveResult.MeanMicroseconds / sweep.MeanMicroseconds:0.0}x faster on the mean step."));
        if (sweep.EventsPerStep != naiveResult.EventsPerStep)
        {
            Console.Error.WriteLine("The two broad phases delivered different contacts: the sweep is wrong.");
            return 1;
        }
        return 0;
    }

    private static void Print(string name, Result r) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name,-16}{r.MeanMicroseconds,10:0.0}{r.P99Microseconds,10:0.0}{r.BytesPerStep,12:0.0}{r.PairsPerStep,12:0.0}{r.ContactsPerStep,10:0.0}{r.EventsPerStep,10:0.00}"));

    private static Result Measure(bool naive)
    {
        using var scene = new Scene(naive);
        for (var i = 0; i < WarmUpSteps; i++) scene.Step();

        var samples = new double[MeasuredSteps];
        long allocated = 0, pairs = 0, contacts = 0;
        ContactCounter.Events = 0;
        for (var i = 0; i < MeasuredSteps; i++)
        {
            scene.Move();
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            scene.World.Step(StepSeconds);
            var end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            samples[i] = (end - start) * 1e6 / Stopwatch.Frequency;
            pairs += scene.World.CandidatePairs;
            contacts += scene.World.ActiveContacts;
        }
        Array.Sort(samples);
        return new Result(
            samples.Average(),
            samples[(int)Math.Ceiling(MeasuredSteps * 0.99) - 1],
            (double)allocated / MeasuredSteps,
            (double)pairs / MeasuredSteps,
            (double)contacts / MeasuredSteps,
            (double)ContactCounter.Events / MeasuredSteps);
    }

    private readonly record struct Result(double MeanMicroseconds, double P99Microseconds, double BytesPerStep, double PairsPerStep, double ContactsPerStep, double EventsPerStep);

    /// <summary>The seeded scene in its own headless host: statics, and triggers moved by their transforms.</summary>
    private sealed class Scene : IDisposable
    {
        private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
        private readonly Transform[] _transforms = new Transform[Triggers];
        private readonly Vector3[] _velocities = new Vector3[Triggers];

        public Scene(bool naive)
        {
            World = PhysicsWorld.Current;
            World.AutoSimulation = false;
            World.UseNaiveBroadPhase = naive;
            var random = new System.Random(42);

            var ground = new SceneObject("ground");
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
                var speed = 2f + Next(random, 6f);
                _velocities[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * speed;
            }
        }

        public PhysicsWorld World { get; }

        public void Step()
        {
            Move();
            World.Step(StepSeconds);
        }

        /// <summary>Moves each trigger by its transform, bouncing off the edges of the area.</summary>
        public void Move()
        {
            for (var i = 0; i < _transforms.Length; i++)
            {
                var p = _transforms[i].Position + _velocities[i] * StepSeconds;
                if (p.x is < 0f or > Area) _velocities[i].x = -_velocities[i].x;
                if (p.z is < 0f or > Area) _velocities[i].z = -_velocities[i].z;
                _transforms[i].Position = p;
            }
        }

        public void Dispose() => _host.Dispose();

        private static float Next(System.Random random, float max) => (float)random.NextDouble() * max;
    }

    /// <summary>Counts the trigger hooks it receives, so that delivery is part of the measured step.</summary>
    private sealed class ContactCounter : Behaviour
    {
        public static long Events;

        // Protected internal: the bench sees the engine's internals, so it overrides the hooks as the engine declares them.
        protected internal override void OnTriggerEntered(Collider other) => Events++;
        protected internal override void OnTriggerStayed(Collider other) => Events++;
        protected internal override void OnTriggerExited(Collider other) => Events++;
    }
}
