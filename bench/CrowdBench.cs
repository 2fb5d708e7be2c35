/*
 * Compares two ways of stepping the same crowd and judges the result against fixed targets. Run
 * warms up both sides, then has Measure build a CrowdScene per run, step it and time it through
 * Sample, and prints one row per layout and crowd size. CrowdScene fills its host with
 * WanderingUnit objects for the kit or BruteForceUnit objects for the baseline, and WalkArea hands
 * both their targets. Each scene must be disposed before the next is built, which the using
 * declarations see to. The exit code is 1 when the targets were measured and missed.
 */
using System.Diagnostics;
using System.Globalization;
using CrowdSystem.Runtime.Crowd;
using CrowdSystem.Runtime.Crowd.Data;
using Engine;
using Engine.Hosting;
using Quillo.CharacterMoverTopview;
using QuilloHealth.Entity;

namespace Bench;

/// <summary>
/// The cost of one frame of a crowd (every unit walking to its own target, around obstacles, pushed out of its
/// neighbours), stepped by the crowd kit over its quad trees and by a brute-force baseline that tests every pair of
/// units and every obstacle every frame, with the same movers and engine in the same process. Kit and baseline runs
/// alternate, each on a fresh scene, so that a slow spell of a shared machine hits both; each case prints the median
/// of the runs and their spread.
/// </summary>
internal static class CrowdBench
{
    private const int Obstacles = 30;
    private const float DeltaTime = 1f / 60f;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 300;
    private const int DefaultRepeats = 7;
    /// <summary>
    /// The crowd size the verdict is taken from. It has to stay in UnitCounts, or a default run
    /// ends without a verdict.
    /// </summary>
    private const int TargetUnits = 2000;
    private const double TargetSpeedUp = 10.0;
    private const double TargetMeanMs = 4.0;
    private static readonly int[] UnitCounts = { 100, 500, 1000, 2000 };
    /// <summary>
    /// At 2000 units the spread square leaves 20 square units for each, the packed one 0.8. A unit
    /// of radius 1 covers about 3.14, so a packed crowd that size cannot avoid overlaps within its
    /// square. Run looks for the name "spread" when it picks the verdict's case.
    /// </summary>
    private static readonly (string Name, float Side)[] Layouts = { ("spread", 200f), ("packed", 40f) };

    // The JIT recompiles hot code with full optimisation only after a short delay; throwaway runs get past it.
    private static readonly TimeSpan JitWarmUp = TimeSpan.FromSeconds(1.5);

    public static int Run(string[] args)
    {
        var repeats = BenchArgs.Repeats(args, DefaultRepeats);
        var unitCounts = BenchArgs.Units(args) is { } only ? new[] { only } : UnitCounts;
        Console.WriteLine($"Crowd frame: N units (radius 1, weight 1) strolling between nearby targets around {Obstacles} obstacles, spread over 200 x 200 or packed into 40 x 40;");
        Console.WriteLine($"dt 1/60, one thread; each run a fresh scene, {WarmUpFrames} warm-up frames then {MeasuredFrames} measured. {repeats} runs each of kit and brute force, alternating;");
        Console.WriteLine("times are the runs' mean frame, as median (min-max) over the runs; the speed-up is brute force over kit per pair of neighbouring runs.");
        Console.WriteLine("Bytes per frame are the largest of the runs and include the engine's own frame.");
        Console.WriteLine();
        // Both sides are warmed before any row is measured, or the first rows would be timed on
        // code that is not yet optimised.
        foreach (var bruteForce in new[] { false, true })
        {
            using var scene = new CrowdScene(300, 100f, bruteForce);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < JitWarmUp) scene.Step();
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"units layout",-14}{"kit ms",-22}{"B/frame",8}  {"brute force ms",-24}{"B/frame",8}  {"speed-up x",-20}{"overlaps",10}"));
        // Both stay null unless the 2000-unit spread case is measured.
        Summary? targetSpeedUp = null, targetKit = null;
        foreach (var (layout, side) in Layouts)
        {
            foreach (var units in unitCounts)
            {
                var kit = new List<Result>();
                var brute = new List<Result>();
                // Kit and brute force take turns inside one loop, so run i of one list is the
                // neighbour in time of run i of the other; the speed-up below relies on that
                // pairing.
                for (var run = 0; run < repeats; run++)
                {
                    kit.Add(Measure(units, side, bruteForce: false));
                    brute.Add(Measure(units, side, bruteForce: true));
                }
                var kitMs = Summary.Of(kit.Select(r => r.MeanMs).ToArray());
                var bruteMs = Summary.Of(brute.Select(r => r.MeanMs).ToArray());
                // The ratio is taken per pair before the median: 2 ms for the kit and 30 ms for
                // its neighbour give 15x, even if the next pair ran on a slower machine.
                var speedUp = Summary.Of(kit.Zip(brute, (k, b) => b.MeanMs / k.MeanMs).ToArray());
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{units,5} {layout,-8}{kitMs.Format("0.000"),-22}{kit.Max(r => r.BytesPerFrame),8:0.0}  {bruteMs.Format("0.00"),-24}{brute.Max(r => r.BytesPerFrame),8:0.0}  {speedUp.Format("0.0"),-20}{kit[0].DeepOverlaps,6}/{brute[0].DeepOverlaps,-4}"));
                if (units == TargetUnits && layout == "spread")
                {
                    targetSpeedUp = speedUp;
                    targetKit = kitMs;
                }
            }
        }
        // A host without any units shows how much of the time and bytes in the rows above is the
        // engine's own.
        var engineOnly = new List<Result>();
        for (var run = 0; run < repeats; run++) engineOnly.Add(MeasureEngineOnly());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"empty scene",-14}{Summary.Of(engineOnly.Select(r => r.MeanMs).ToArray()).Format("0.000"),-22}{engineOnly.Max(r => r.BytesPerFrame),8:0.0}"));
        Console.WriteLine();
        Console.WriteLine("overlaps: pairs of units closer than 1.5 (radius 1 each) after the last frame, kit / brute force (the same in every run).");

        // With, say, "--units 500" there is nothing to judge, so the run counts as a success.
        if (targetSpeedUp == null) return 0;
        // Both conditions must hold: 12x at 3.5 ms is met, 12x at 4.0 ms is missed.
        var met = targetSpeedUp.Value.Median >= TargetSpeedUp && targetKit!.Value.Median < TargetMeanMs;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Target at {TargetUnits} spread units: a median of at least {TargetSpeedUp:0}x the baseline and under {TargetMeanMs:0} ms a frame: {targetSpeedUp.Value.Median:0.0}x (slowest pair {targetSpeedUp.Value.Min:0.0}x), {targetKit!.Value.Median:0.000} ms: {(met ? "met" : "MISSED")}."));
        return met ? 0 : 1;
    }

    /// <summary>
    /// One run: builds the scene, lets the crowd settle for the warm-up frames, samples, and counts
    /// overlaps once the clock has stopped, so that the count costs the result nothing.
    /// </summary>
    private static Result Measure(int units, float side, bool bruteForce)
    {
        using var scene = new CrowdScene(units, side, bruteForce);
        for (var i = 0; i < WarmUpFrames; i++) scene.Step();
        // Clears the garbage of building and warming up, so that collecting it does not fall into
        // the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var result = Sample(scene.Step);
        return result with { DeepOverlaps = scene.CountDeepOverlaps() };
    }

    private static Result MeasureEngineOnly()
    {
        using var host = new HeadlessHost(new HostOptions { RunLoadHooks = false });
        for (var i = 0; i < WarmUpFrames; i++) host.Step(DeltaTime);
        return Sample(() => host.Step(DeltaTime));
    }

    /// <summary>
    /// Averages time and allocated bytes over the measured frames. The overlap count is left at 0
    /// for Measure to fill in, since an empty scene has no units to count.
    /// </summary>
    private static Result Sample(Action step)
    {
        long allocated = 0;
        var elapsed = 0L;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            // The byte counter is read outside the two timestamps, so its own cost stays out of
            // the time. It covers the current thread alone.
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            step();
            var end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            elapsed += end - start;
        }
        // Ticks to milliseconds per frame: 6,000,000 ticks at 10,000,000 a second are 600 ms, or 2
        // ms for each of 300 frames.
        return new Result(elapsed * 1e3 / Stopwatch.Frequency / MeasuredFrames, (double)allocated / MeasuredFrames, 0);
    }

    private readonly record struct Result(double MeanMs, double BytesPerFrame, int DeepOverlaps);

    /// <summary>A seeded crowd in its own headless host, stepped by the kit's units or by brute-force units.</summary>
    private sealed class CrowdScene : IDisposable
    {
        /// <summary>
        /// A field initialiser runs before the constructor's body, so the host is already there
        /// when the scene objects are made.
        /// </summary>
        private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, RandomSeed = 7 });
        private readonly List<CrowdEntityRuntimeData> _records = new();

        public CrowdScene(int units, float side, bool bruteForce)
        {
            // Fixed seeds, drawn from in the same order, give kit and baseline the same obstacles,
            // unit positions and first targets for a given size and layout. An extra draw on one
            // side would make the scenes differ.
            var random = new System.Random(42);
            var half = side / 2f;
            var crowd = DataAsset.CreateInstance<CrowdEntityRuntimeSet>();
            var obstacles = DataAsset.CreateInstance<ObstaclesRuntimeSet>();
            var moverData = DataAsset.CreateInstance<CharacterMoverData>();
            var crowdData = DataAsset.CreateInstance<CrowdEntityData>();
            // Obstacles scale with the square: radius 4 in the spread layout, 0.8 in the packed
            // one.
            var obstacleRadius = side / 50f;
            // ToArray fixes the centres. A lazy sequence would draw new random ones each time it
            // was read, and the walk area and the obstacles would disagree.
            var obstacleCentres = Enumerable.Range(0, Obstacles).Select(_ => new Vector3(Next(random, half), 0f, Next(random, half))).ToArray();
            var walk = new WalkArea(half, obstacleCentres, obstacleRadius, new System.Random(99));

            var systems = new SceneObject("crowd systems");
            // Objects are wired up while inactive, so that their fields are set before their
            // start-up hooks run; the same holds for the obstacles and units below.
            systems.SetActive(false);
            var crowdSystem = systems.AddComponent<CrowdEntityQuadtreeSystem>();
            // Reaches from -128 to 128 on both axes, which leaves a margin around the widest
            // layout's -100 to 100.
            crowdSystem.Bounds = new Rect(-128f, -128f, 256f, 256f);
            crowdSystem.CrowdEntityRuntimeSet = crowd;
            var obstacleSystem = systems.AddComponent<ObstaclesQuadTreeSystem>();
            obstacleSystem.Bounds = new Rect(-128f, -128f, 256f, 256f);
            obstacleSystem.ObstaclesRuntimeSet = obstacles;
            systems.SetActive(true);

            for (var i = 0; i < Obstacles; i++)
            {
                var obj = new SceneObject($"obstacle{i}");
                obj.SetActive(false);
                obj.Transform.Position = obstacleCentres[i];
                var entity = obj.AddComponent<Entity>();
                var obstacle = obj.AddComponent<ObstacleController>();
                obstacle.Entity = entity;
                obstacle.Radius = obstacleRadius;
                obstacle.ObstaclesRuntimeSet = obstacles;
                obj.SetActive(true);
            }

            for (var i = 0; i < units; i++)
            {
                var obj = new SceneObject($"unit{i}");
                obj.SetActive(false);
                obj.Transform.Position = walk.AnyPoint();
                // The target is an object of its own rather than a child of the unit, so it stays
                // put while the unit walks.
                var target = new SceneObject($"target{i}").Transform;
                target.Position = walk.PointNear(obj.Transform.Position);
                var entity = obj.AddComponent<Entity>();
                var mover = obj.AddComponent<CharacterMover>();
                mover.Entity = entity;
                mover.CharacterMoverData = moverData;
                mover.RotateTransform = obj.Transform;
                if (bruteForce)
                {
                    var unit = obj.AddComponent<BruteForceUnit>();
                    // Every baseline unit holds this same list, so units added later are in it
                    // too, and by the first frame each one sees the whole crowd.
                    unit.Set(crowd, mover, target, walk, _records, obstacles);
                    _records.Add(unit.Record);
                }
                else
                {
                    var unit = obj.AddComponent<WanderingUnit>();
                    unit.CrowdEntityData = crowdData;
                    unit.CrowdEntityRuntimeSet = crowd;
                    unit.ObstaclesRuntimeSet = obstacles;
                    unit.Target = target;
                    unit.Walk = walk;
                }
                obj.SetActive(true);
                // A kit unit's record is picked up once the unit is active; a baseline unit's
                // exists as soon as Set returns.
                if (!bruteForce) _records.Add(obj.GetComponent<WanderingUnit>()!.CrowdEntityRuntimeData);
            }
        }

        public void Step() => _host.Step(DeltaTime);

        /// <summary>
        /// Visits each pair once, j starting after i: 1,999,000 pairs for 2000 units. Units of
        /// radius 1 touch at distance 2, so a pair counts when it overlaps by more than 0.5.
        /// </summary>
        public int CountDeepOverlaps()
        {
            var count = 0;
            for (var i = 0; i < _records.Count; i++)
                for (var j = i + 1; j < _records.Count; j++)
                    if ((_records[i].position - _records[j].position).SqrMagnitude < 1.5f * 1.5f) count++;
            return count;
        }

        public void Dispose() => _host.Dispose();

        /// <summary>
        /// Maps a draw from 0 to 1 onto -half to half: 0.75 with half 100 gives 50.
        /// </summary>
        private static float Next(System.Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;
    }

    /// <summary>
    /// Where units walk: a square around the origin. A unit that reaches its target is given a new one nearby, so the
    /// crowd keeps the layout it started with instead of jamming in cross flows. Targets keep clear of the obstacles,
    /// since a unit whose target lies inside one stops at its edge for good.
    /// </summary>
    private sealed class WalkArea(float half, Vector3[] obstacles, float obstacleRadius, System.Random random)
    {
        /// <summary>
        /// Squared, to spare a square root: a target counts as reached from less than 1 unit away.
        /// </summary>
        public const float ReachedSqr = 1f;
        private const float Stroll = 15f;
        /// <summary>
        /// Clearance is the obstacle's radius plus 2, more than the radius plus 1 at which a unit
        /// makes contact, so a unit can reach its target without touching an obstacle. For radius 4
        /// the limit is 36.
        /// </summary>
        private readonly float _clearanceSqr = (obstacleRadius + 2f) * (obstacleRadius + 2f);

        /// <summary>
        /// Draws until a point is clear, which needs free room to end. In the packed layout 30
        /// circles of radius 2.8 cover at most 739 of 1600 square units, so plenty is left; much
        /// larger or more obstacles could make this loop forever.
        /// </summary>
        public Vector3 AnyPoint()
        {
            while (true)
            {
                var point = new Vector3(Next(half), 0f, Next(half));
                if (IsClear(point)) return point;
            }
        }

        public Vector3 PointNear(Vector3 from)
        {
            while (true)
            {
                // Up to 15 away on each axis, then clamped into the square: from x = 95 a draw of
                // +12 gives 107, which becomes 100. Without the clamp the crowd would drift out of
                // its layout.
                var point = new Vector3(Math.Clamp(from.x + Next(Stroll), -half, half), 0f, Math.Clamp(from.z + Next(Stroll), -half, half));
                if (IsClear(point)) return point;
            }
        }

        private bool IsClear(Vector3 point)
        {
            foreach (var centre in obstacles)
                if ((centre - point).SqrMagnitude <= _clearanceSqr) return false;
            return true;
        }

        private float Next(float extent) => ((float)random.NextDouble() * 2f - 1f) * extent;
    }

    /// <summary>A crowd-kit unit that follows its target and is sent elsewhere once there.</summary>
    private sealed class WanderingUnit : UnitController
    {
        public WalkArea? Walk;

        public override StateMachine<UnitController>.IState GetStartState() => new Wander();

        private sealed class Wander : StateMachine<UnitController>.IState
        {
            private WanderingUnit? _unit;

            public Type GetStateType() => typeof(Wander);

            public void Initialize(UnitController controlled) => _unit = (WanderingUnit)controlled;

            public void Enter() { }

            public StateMachine<UnitController>.IState? UpdateState(float deltaTime)
            {
                var target = _unit!.Target!;
                // The new target is picked around the old one, not around the unit, and written to
                // the shared transform, so it holds for the following frames. The baseline does
                // the same.
                if ((target.Position - _unit.CrowdEntityRuntimeData.position).SqrMagnitude < WalkArea.ReachedSqr) target.Position = _unit.Walk!.PointNear(target.Position);
                _unit.MoveTo(target.Position, deltaTime);
                // No other state is ever named, so the unit wanders for the whole run.
                return null;
            }

            public void UpdateStateAfterFrame(float deltaTime) { }

            public void Exit() { }
        }
    }

    /// <summary>
    /// The baseline: the same walk, tangent steering and push-out as the kit, found by testing every obstacle and
    /// every other unit every frame, with the same squared-distance pre-checks as the kit.
    /// </summary>
    private sealed class BruteForceUnit : Behaviour
    {
        private const float ContactRadius = 1f;
        private const float SqrStopDistance = 0.2f * 0.2f;
        private CharacterMover? _mover;
        private Transform? _target;
        private WalkArea? _walk;
        private List<CrowdEntityRuntimeData>? _crowd;
        private ObstaclesRuntimeSet? _obstacles;
        private float _prevAngle;
        /// <summary>
        /// Negative infinity makes the time since the last contact infinite, so a first contact
        /// cannot reuse _prevAngle.
        /// </summary>
        private float _lastContactTime = float.NegativeInfinity;

        public CrowdEntityRuntimeData Record { get; private set; } = null!;

        // The record comes from the kit's runtime set, so both sides keep their records side by side in memory.
        public void Set(CrowdEntityRuntimeSet records, CharacterMover mover, Transform target, WalkArea walk, List<CrowdEntityRuntimeData> crowd, ObstaclesRuntimeSet obstacles)
        {
            Record = records.NewRecord();
            Record.radius = 1f;
            Record.weight = 1;
            _mover = mover;
            _target = target;
            _walk = walk;
            _crowd = crowd;
            _obstacles = obstacles;
        }

        protected internal override void OnCreated()
        {
            // The unit drives the mover itself in OnFrame, so the mover must not also advance on
            // its own.
            _mover!.UpdateMethod = CharacterMover.UPDATE_METHOD.MANUAL;
            // Fills in the record before the first frame, so that units stepped earlier than this
            // one already find its real position.
            _mover.GetPositionAndRotation(out Record.position, out Record.rotation);
        }

        /// <summary>
        /// One frame: read the position, renew a reached target, steer round an obstacle, walk,
        /// push away from neighbours, then show the result. The record is a shared object, so units
        /// stepped later in the same frame already see the new position.
        /// </summary>
        protected internal override void OnFrame()
        {
            var record = Record;
            var mover = _mover!;
            mover.GetPositionAndRotation(out record.position, out record.rotation);
            var target = _target!.Position;
            if ((target - record.position).SqrMagnitude < WalkArea.ReachedSqr) _target.Position = target = _walk!.PointNear(target);

            var wanted = target - record.position;
            var touching = Steer(record.position, target, ref wanted);
            // Steer leaves the full offset, a direction of length 1, or zero. Zero and anything up
            // to 0.2 long fall short here, and the unit stands still.
            if (wanted.SqrMagnitude > SqrStopDistance)
            {
                mover.Move(wanted.Normalized);
                mover.FillPositionAndRotate(Time.DeltaTime, ref record.position, ref record.rotation);
            }
            // Half the overlap is taken per frame, since the neighbour gives way as well: at
            // distance 1.6 the overlap is 0.4 and this unit moves 0.2; the other then sees 1.8 and
            // moves 0.1. Against an obstacle the push is skipped, so neighbours cannot press the
            // unit into it.
            if (!touching) record.position += PushOut(record.position) * 0.5f;
            // Comes last so that the push is included; the next frame starts from the position
            // read back from the mover.
            mover.UpdateView(record.position, record.rotation);
        }

        /// <summary>
        /// Returns whether the unit touches an obstacle. If not, wanted is left as it was; if so,
        /// it becomes a direction along the obstacle's edge, or zero when the target cannot be
        /// reached.
        /// </summary>
        private bool Steer(Vector3 position, Vector3 target, ref Vector3 wanted)
        {
            var obstacles = _obstacles!.List;
            ObstacleController? closest = null;
            var normal = Vector3.Zero;
            var best = float.MaxValue;
            for (var i = 0; i < obstacles.Count; i++)
            {
                // The kit's own pre-check: the square root only for obstacles within reach.
                var toCentre = obstacles[i].Position - position;
                var reach = ContactRadius + obstacles[i].Radius;
                var sqrDistance = toCentre.SqrMagnitude;
                if (sqrDistance > reach * reach) continue;
                var distance = MathF.Sqrt(sqrDistance);
                // Keeps the obstacle with the nearest centre; on a tie the earlier one in the list
                // stays.
                if (distance >= best || distance > reach) continue;
                closest = obstacles[i];
                normal = toCentre;
                best = distance;
            }
            if (closest == null) return false;
            // Within 10 units of the target, checks whether the target itself lies inside an
            // obstacle's reach. Circling would then go on without arriving, so the unit stops
            // instead.
            if ((target - position).SqrMagnitude <= 100f)
            {
                for (var i = 0; i < obstacles.Count; i++)
                {
                    var reach = ContactRadius + obstacles[i].Radius;
                    if ((target - obstacles[i].Position).SqrMagnitude >= reach * reach) continue;
                    wanted = Vector3.Zero;
                    return true;
                }
            }
            var angle = Vector3.SignedAngle(wanted, normal, Vector3.Up);
            // Within a second of the last contact a change of sign is ignored, or the unit could
            // flip between the two ways round. After an angle of 20, a new one of -5 is replaced
            // by 20. Each contact frame renews the second.
            if (Time.ScaledTime - _lastContactTime < 1f && MathF.Sign(angle) == -MathF.Sign(_prevAngle)) angle = _prevAngle;
            var sideSign = angle >= 0f ? 1f : -1f;
            // The direction to the centre turned by a quarter, so the unit slides along the edge:
            // for a centre at +z, a sideSign of 1 gives (-1, 0, 0) and -1 gives (1, 0, 0). Dead
            // ahead counts as 1.
            wanted = new Vector3(-normal.z * sideSign, 0f, normal.x * sideSign).Normalized;
            _prevAngle = angle;
            _lastContactTime = Time.ScaledTime;
            return true;
        }

        /// <summary>
        /// Sums one push per overlapping neighbour, each as long as the overlap and pointing away
        /// from that neighbour, so pushes from opposite sides cancel out.
        /// </summary>
        private Vector3 PushOut(Vector3 position)
        {
            var crowd = _crowd!;
            var own = Record;
            var sum = Vector3.Zero;
            for (var i = 0; i < crowd.Count; i++)
            {
                var other = crowd[i];
                // The kit's own pre-check: out of reach is skipped before any square root.
                var reach = other.radius + own.radius;
                if ((other.position - position).SqrMagnitude > reach * reach) continue;
                // A lighter neighbour does not push a heavier unit; equal weights push each other,
                // as all do here with weight 1.
                if (other.weight < own.weight) continue;
                var distance = Vector3.Distance(other.position, position);
                if (distance > reach) continue;
                // Height is left out, so the push keeps the unit on its level.
                sum += new Vector3(position.x - other.position.x, 0f, position.z - other.position.z).Normalized * (reach - distance);
            }
            return sum;
        }
    }
}
