/*
 * Builds the crowd and obstacle sets, attaches a quad-tree system to each and adds members for the
 * crowd tests. A host must exist first, because the constructor already creates scene objects.
 * Objects are wired while inactive and activated last, so that they start with their references in
 * place. Tests use AddUnit for members driven by the host and AddRecord for bare data they drive
 * themselves. FollowingUnit is the plain unit that walks to its target.
 */
using CrowdSystem.Runtime.Crowd;
using CrowdSystem.Runtime.Crowd.Data;
using Engine;
using Quillo.CharacterMoverTopview;

namespace Kits.Tests.Crowd;

/// <summary>The two runtime sets with their quad-tree systems, and helpers that add obstacles, records and units.</summary>
internal sealed class CrowdWorld
{
    /// <summary>
    /// Position and size: both trees cover -100 to 100 on each ground axis. Members placed by a
    /// test should lie inside.
    /// </summary>
    public static readonly Rect Bounds = new(-100f, -100f, 200f, 200f);

    public readonly CrowdEntityRuntimeSet Crowd = DataAsset.CreateInstance<CrowdEntityRuntimeSet>();
    public readonly ObstaclesRuntimeSet Obstacles = DataAsset.CreateInstance<ObstaclesRuntimeSet>();
    public readonly CrowdEntityQuadtreeSystem CrowdSystem;
    public readonly ObstaclesQuadTreeSystem ObstacleSystem;
    /// <summary>
    /// Shared by all units of this world, so a change made for one unit affects the others.
    /// </summary>
    public readonly CharacterMoverData MoverData = DataAsset.CreateInstance<CharacterMoverData>();

    public CrowdWorld()
    {
        var obj = new SceneObject("crowd systems");
        obj.SetActive(false);
        CrowdSystem = obj.AddComponent<CrowdEntityQuadtreeSystem>();
        CrowdSystem.Bounds = Bounds;
        CrowdSystem.CrowdEntityRuntimeSet = Crowd;
        ObstacleSystem = obj.AddComponent<ObstaclesQuadTreeSystem>();
        ObstacleSystem.Bounds = Bounds;
        ObstacleSystem.ObstaclesRuntimeSet = Obstacles;
        obj.SetActive(true);
    }

    public ObstacleController AddObstacle(float x, float z, float radius) =>
        EntityFixture.Make<ObstacleController>("obstacle", o =>
        {
            o.Transform.Position = new Vector3(x, 0f, z);
            o.Radius = radius;
            o.ObstaclesRuntimeSet = Obstacles;
        }).Behaviour;

    /// <summary>A bare record in the crowd, with its own separator and avoider.</summary>
    public (CrowdEntityRuntimeData Record, UnitsSeparator Separator, ObstaclesAvoider Avoider) AddRecord(float x, float z, int weight = 1, float radius = 1f)
    {
        // The record has no scene object and no mover, so nothing moves it on its own: the caller
        // has to run the returned separator and avoider.
        var record = new CrowdEntityRuntimeData { position = new Vector3(x, 0f, z), radius = radius, weight = weight };
        Crowd.Add(record);
        var avoider = new ObstaclesAvoider(Obstacles);
        // The separator works with the same avoider that is returned, so both see the same
        // obstacles.
        return (record, new UnitsSeparator(record, CrowdSystem, avoider), avoider);
    }

    /// <summary>A unit with a mover, heading for a target object.</summary>
    public TUnit AddUnit<TUnit>(float x, float z, Transform? target, int weight = 1, Action<TUnit>? configure = null) where TUnit : CrowdEntity
    {
        // A new data asset for each unit, so that units can differ in weight.
        var data = DataAsset.CreateInstance<CrowdEntityData>();
        data.weight = weight;
        var obj = new SceneObject("unit");
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(x, 0f, z);
        var entity = obj.AddComponent<QuilloHealth.Entity.Entity>();
        var mover = obj.AddComponent<CharacterMover>();
        mover.Entity = entity;
        mover.CharacterMoverData = MoverData;
        mover.RotateTransform = obj.Transform;
        var unit = obj.AddComponent<TUnit>();
        unit.CrowdEntityData = data;
        unit.CrowdEntityRuntimeSet = Crowd;
        unit.ObstaclesRuntimeSet = Obstacles;
        // Only a UnitController has a target; for other members, such as CharacterEntity, the
        // argument has no effect and tests pass null.
        if (unit is UnitController controller) controller.Target = target;
        // Runs after the default wiring and before activation, so a test can override any
        // reference or setting in time for the unit's start.
        configure?.Invoke(unit);
        obj.SetActive(true);
        return unit;
    }

    public static Transform TargetAt(float x, float z)
    {
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(x, 0f, z);
        return target.Transform;
    }
}

/// <summary>A unit that heads for its target every frame.</summary>
internal sealed class FollowingUnit : UnitController
{
    public override StateMachine<UnitController>.IState GetStartState() => new FollowTarget();

    private sealed class FollowTarget : StateMachine<UnitController>.IState
    {
        private UnitController? _unit;

        public Type GetStateType() => typeof(FollowTarget);

        public void Initialize(UnitController controlled) => _unit = controlled;

        public void Enter() { }

        public StateMachine<UnitController>.IState? UpdateState(float deltaTime)
        {
            // A missing or destroyed target gives no movement order for this frame, instead of an
            // error.
            if (_unit!.Target is { IsDestroyed: false } target) _unit.MoveTo(target.Position, deltaTime);
            return null;
        }

        public void UpdateStateAfterFrame(float deltaTime) { }

        public void Exit() { }
    }
}
