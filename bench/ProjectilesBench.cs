using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Hosting;
using Quillo.Health.Data;
using Quillo.RerirAD.Pool;
using QuilloBallistic;
using QuilloHealth;
using QuilloHealth.Entity;
using Zabit;
using Zabit.Projectiles;
using Zabit.Teams;
using Zabit.Weapons;

namespace Bench;

/// <summary>
/// The frame cost of the game's projectiles: 500 in flight at once (300 straight shots with trigger colliders, 150
/// homing shots, 50 area shells) against a wave of 100 enemies with colliders walking in circles, next to the same
/// wave without projectiles. Every projectile that ends is fired again from the pool in the same frame, so 500 stay in
/// the air. The projectiles are the game's authored templates, once with their hit effects and once without, since
/// the effect kit's triggers allocate. Runs of the three scenes alternate, each on a fresh host.
/// </summary>
internal static class ProjectilesBench
{
    private const int Enemies = 100;
    private const int Straight = 300;
    private const int Homing = 150;
    private const int Area = 50;
    private const float DeltaTime = 1f / 60f;
    private const float Side = 60f;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 1200;
    private const int DefaultRepeats = 7;
    private const double TargetMeanMs = 2.0;
    private const double TargetP99Ms = 4.0;

    // The JIT recompiles hot code with full optimisation only after a short delay; throwaway runs get past it.
    private static readonly TimeSpan JitWarmUp = TimeSpan.FromSeconds(1.5);

    private enum Load
    {
        WaveOnly,
        Projectiles,
        ProjectilesWithEffects,
    }

    public static int Run(string[] args)
    {
        var repeats = BenchArgs.Repeats(args, DefaultRepeats);
        Console.WriteLine($"Projectiles: {Straight} straight (sphere triggers), {Homing} homing and {Area} area shells in flight against {Enemies} walking enemies");
        Console.WriteLine($"(capsule colliders) over {Side:0} x {Side:0}; dt 1/60 with one physics step a frame, one thread. Each run a fresh host, {WarmUpFrames} warm-up frames");
        Console.WriteLine($"then {MeasuredFrames} measured; {repeats} runs of each scene, alternating. Cells: median (min-max) over the runs of each run's mean, p99 and");
        Console.WriteLine("physics step (part of the frame); bytes per frame are the largest of the runs and include the engine's own frame;");
        Console.WriteLine("hurt/frame: enemies that lost hit points in a frame, on average.");
        Console.WriteLine();
        // The pool says where it was made in every run; only warnings and errors are worth showing.
        var problems = new List<string>();
        Log.MessageReceived += entry =>
        {
            if (entry.Type != LogType.Log) problems.Add(entry.ToString());
        };
        Log.ConsoleEnabled = false;
        foreach (var load in Enum.GetValues<Load>())
        {
            using var scene = new Scene(load);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < JitWarmUp) scene.Step();
        }

        var results = Enum.GetValues<Load>().ToDictionary(l => l, _ => new List<Result>());
        for (var run = 0; run < repeats; run++)
            foreach (var load in Enum.GetValues<Load>())
                results[load].Add(Measure(load));

        Console.WriteLine($"{"scene",-30}{"frame mean ms",-24}{"frame p99 ms",-24}{"physics step ms",-24}{"B/frame",8}{"hurt/frame",12}");
        foreach (var (load, runs) in results)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Name(load),-30}{Summary.Of(runs.Select(r => r.MeanMs).ToArray()).Format("0.000"),-24}{Summary.Of(runs.Select(r => r.P99Ms).ToArray()).Format("0.000"),-24}{Summary.Of(runs.Select(r => r.PhysicsMs).ToArray()).Format("0.000"),-24}{runs.Max(r => r.BytesPerFrame),8:0.0}{runs[0].HitsPerFrame,12:0.0}"));
        }
        Console.WriteLine();
        foreach (var problem in problems.Distinct()) Console.Error.WriteLine(problem);

        var bare = results[Load.Projectiles];
        var mean = Summary.Of(bare.Select(r => r.MeanMs).ToArray()).Median;
        var p99 = Summary.Of(bare.Select(r => r.P99Ms).ToArray()).Median;
        var bytes = bare.Max(r => r.BytesPerFrame);
        var met = bytes == 0 && mean < TargetMeanMs && p99 < TargetP99Ms && problems.Count == 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Target with {Straight + Homing + Area} projectiles (no effects): 0 B a frame, a mean under {TargetMeanMs:0} ms and a p99 under {TargetP99Ms:0} ms of a 16.7 ms frame: {bytes:0.0} B, {mean:0.000} ms, {p99:0.000} ms: {(met ? "met" : "MISSED")}."));
        return met ? 0 : 1;
    }

    private static string Name(Load load) => load switch
    {
        Load.WaveOnly => "wave only",
        Load.Projectiles => "wave + 500 projectiles",
        _ => "wave + 500 with hit effects",
    };

    private static Result Measure(Load load)
    {
        using var scene = new Scene(load);
        for (var i = 0; i < WarmUpFrames; i++) scene.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var frames = new double[MeasuredFrames];
        long allocated = 0, physics = 0;
        scene.Hits = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            var physicsTicks = scene.Step();
            var end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            physics += physicsTicks;
            frames[i] = (end - start) * 1e3 / Stopwatch.Frequency;
        }
        Array.Sort(frames);
        return new Result(
            frames.Average(),
            frames[(int)Math.Ceiling(MeasuredFrames * 0.99) - 1],
            physics * 1e3 / Stopwatch.Frequency / MeasuredFrames,
            (double)allocated / MeasuredFrames,
            (double)scene.Hits / MeasuredFrames);
    }

    private readonly record struct Result(double MeanMs, double P99Ms, double PhysicsMs, double BytesPerFrame, double HitsPerFrame);

    /// <summary>A seeded wave, and the projectiles kept in the air, in their own headless host.</summary>
    private sealed class Scene : IDisposable
    {
        private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, RandomSeed = 7, FixedDeltaTime = DeltaTime, ContentAssemblies = GameContent.Assemblies });
        private readonly PhysicsWorld _world;

        public Scene(Load load)
        {
            _world = PhysicsWorld.Current;
            _world.AutoSimulation = false;
            var random = new System.Random(42);
            var registry = Resources.Load<TeamsRuntimeSet>("Teams/TeamsRuntimeSet")!;
            var enemies = new Health[Enemies];
            for (var i = 0; i < Enemies; i++) enemies[i] = Enemy(i, random, registry);
            if (load == Load.WaveOnly) return;

            var thrower = Member("thrower", Resources.Load<TeamData>("Teams/Player")!, registry, Vector3.Zero);
            var effects = load == Load.ProjectilesWithEffects;
            var launcher = new SceneObject("launcher").AddComponent<Launcher>();
            launcher.Set(this, random, enemies, thrower, effects);
        }

        /// <summary>Enemies that lost hit points, frame by frame, since the count was last set.</summary>
        public long Hits { get; set; }

        /// <summary>One frame: the physics step (timed on its own: the ticks are returned), then the frame's hooks.</summary>
        public long Step()
        {
            var start = Stopwatch.GetTimestamp();
            _world.Step(DeltaTime);
            var physics = Stopwatch.GetTimestamp() - start;
            _host.Step(DeltaTime);
            return physics;
        }

        public void Dispose() => _host.Dispose();

        private Health Enemy(int index, System.Random random, TeamsRuntimeSet registry)
        {
            var centre = new Vector3(Next(random, Side / 2f), 0f, Next(random, Side / 2f));
            var enemy = Member($"enemy{index}", Resources.Load<TeamData>("Teams/Enemies")!, registry, centre);
            var obj = enemy.SceneObject;
            obj.SetActive(false);
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0f, 0.6f, 0f);
            capsule.Radius = 0.45f;
            capsule.Height = 1.2f;
            var walker = obj.AddComponent<CircleWalker>();
            walker.Centre = centre;
            walker.Phase = Next(random, MathF.PI);
            walker.Counter = this;
            obj.SetActive(true);
            return enemy;
        }

        private static Health Member(string name, TeamData team, TeamsRuntimeSet registry, Vector3 position)
        {
            var obj = new SceneObject(name);
            obj.SetActive(false);
            obj.Transform.Position = position;
            var entity = obj.AddComponent<Entity>();
            var health = obj.AddComponent<Health>();
            health.Entity = entity;
            health.HealthData = DataAsset.CreateInstance<HealthData>();
            // Never dies: the wave stays the same for the whole run.
            health.CustomStartHp = int.MaxValue;
            entity.AddEntityBehavior(health);
            var member = obj.AddComponent<TeamEntity>();
            member.Entity = entity;
            member.TeamData = team;
            member.TeamsRuntimeSet = registry;
            entity.AddEntityBehavior(member);
            obj.SetActive(true);
            health.Init();
            // An entity caches a behaviour at its first lookup; a wave fought for a while has had them all looked up.
            entity.GetEntityBehavior<Health>();
            return health;
        }

        public static float Next(System.Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;
    }

    /// <summary>An enemy walking a circle of radius 4 around its own centre, counting the frames in which it was hurt.</summary>
    private sealed class CircleWalker : Behaviour
    {
        public Vector3 Centre;
        public float Phase;
        public Scene? Counter;
        private Health? _health;
        private int _hp;

        protected internal override void OnFirstFrame()
        {
            _health = GetComponent<Health>();
            _hp = _health!.CurrentHp;
        }

        protected internal override void OnFrame()
        {
            Phase += DeltaTime * 0.8f;
            Transform.Position = Centre + new Vector3(MathF.Cos(Phase), 0f, MathF.Sin(Phase)) * 4f;
            var hp = _health!.CurrentHp;
            if (hp == _hp) return;
            Counter!.Hits++;
            _hp = hp;
        }
    }

    /// <summary>
    /// Keeps every slot's projectile in the air: each frame (after the projectiles, being made last) a slot whose
    /// projectile went back to the pool fires one again from the pool, as the weapons do.
    /// </summary>
    private sealed class Launcher : Behaviour
    {
        private readonly PoolableObject?[] _slots = new PoolableObject?[Straight + Homing + Area];
        private Scene? _scene;
        private System.Random? _random;
        private Health[] _enemies = [];
        private Health? _thrower;
        private TeamData? _team;
        private ProjectileData? _straight;
        private HomingProjectileData? _homing;
        private AoeProjectileWeaponData? _area;

        public void Set(Scene scene, System.Random random, Health[] enemies, Health thrower, bool effects)
        {
            _scene = scene;
            _random = random;
            _enemies = enemies;
            _thrower = thrower;
            _team = thrower.GetComponent<TeamEntity>()!.TeamData;
            _straight = DataAsset.CreateInstance<ProjectileData>();
            _straight.projectileTemplate = Resources.Load<ForwardProjectile>("Projectiles/Forward");
            _straight.speed = 20f;
            _straight.maxDistance = 40f;
            _straight.damage = 1;
            _homing = Resources.Load<HomingProjectileData>("Projectiles/Data/HomingProjectileData");
            _area = Resources.Load<AoeProjectileWeaponData>("Towers/Data/DamageAoeWeapon");
            if (!effects) StripEffects();
            Fire();
        }

        protected internal override void OnFrame() => Fire();

        private void Fire()
        {
            for (var i = 0; i < _slots.Length; i++)
            {
                if (_slots[i] is { State: PoolObjectState.IN_USE }) continue;
                _slots[i] = i < Straight ? FireStraight() : i < Straight + Homing ? FireHoming() : FireArea();
            }
        }

        // From a random point on the edge of the area, across it.
        private ForwardProjectile FireStraight()
        {
            var shot = (ForwardProjectile)ObjectsPool.Instance!.GetAvailable(_straight!.projectileTemplate!, true, -1)!;
            var angle = (float)_random!.NextDouble() * MathF.PI * 2f;
            var from = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (Side / 2f + 5f) + new Vector3(0f, 0.8f, 0f);
            var to = new Vector3(Scene.Next(_random, Side / 4f), 0.8f, Scene.Next(_random, Side / 4f));
            shot.Init(new ForwardProjectile.ProjectileSpawnParams(_straight, null, from, Quaternion.LookRotation(to - from), _straight.damage));
            shot.Launch();
            return shot;
        }

        private HomingProjectile FireHoming()
        {
            var shot = (HomingProjectile)ObjectsPool.Instance!.GetAvailable(_homing!.projectileTemplate!, true, -1)!;
            shot.Init(Muzzle(), RandomEnemy(), new Vector3(0f, 2f, 0f), 1, _homing);
            return shot;
        }

        private AAoeProjectile FireArea()
        {
            var shell = (AAoeProjectile)ObjectsPool.Instance!.GetAvailable(_area!.aoeProjectileData!.projectileTemplate!, true, -1)!;
            shell.Init(_thrower, _team!, 1, Muzzle(), RandomEnemy(), _area);
            return shell;
        }

        // A tower's muzzle somewhere in the area, 2 up.
        private Vector3 Muzzle() => new(Scene.Next(_random!, Side / 2f), 2f, Scene.Next(_random!, Side / 2f));

        private Health RandomEnemy() => _enemies[_random!.Next(_enemies.Length)];

        private void StripEffects()
        {
            var straight = (ForwardProjectile)_straight!.projectileTemplate!;
            straight.hitEffects = null;
            ((HomingProjectile)_homing!.projectileTemplate!).HitEffects = null;
            var area = (DamageAoeProjectile)_area!.aoeProjectileData!.projectileTemplate!;
            area.HitEffects = null;
            area.AdaptiveAoeFx = null;
        }
    }
}
