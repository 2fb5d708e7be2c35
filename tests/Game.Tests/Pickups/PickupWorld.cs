/*
 * Gives the pickup tests one running engine with the coin assets, an initialised inventory and a
 * flat ground, so that a test only has to place collectors and coins and let time pass. The
 * constructor starts the host before it loads or creates anything, and Collector and Throw then
 * build on the assets it holds. Seconds, Frames and RunUntil move time by stepping that host in
 * frames of the same length. Disposing the world disposes the host, so nothing taken from the
 * world may be used afterwards.
 */
using Engine;
using Engine.Hosting;
using Quillo.RerirAD.Pool;
using QuilloHealth.Entity;
using Utils.Tweener;
using Zabit;
using Zabit.Days;
using Zabit.Inventory;
using Zabit.Resources;
using Zabit.Resources.Behaviour;
using Zabit.Resources.Data;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Game.Tests.Pickups;

/// <summary>
/// The authored coins, their pickup and the shared inventory over a ground on the ground's layer, stepped in frames
/// of 1/64 s, with collectors and spenders built in code as the player wires them. A collector's flights last half a
/// second on a straight line.
/// </summary>
internal sealed class PickupWorld : IDisposable
{
    public const float Frame = 1f / 64f;
    public const float FlightDuration = 0.5f;

    public PickupWorld(bool runLoadHooks = false)
    {
        Host = new HeadlessHost(new HostOptions { RunLoadHooks = runLoadHooks, ContentAssemblies = GameContent.Assemblies, RandomSeed = 2024 });
        Host.Start();
        // With the load hooks off, as they are by default, the layer rules have to be applied by
        // hand, and before the first collider is made.
        if (!runLoadHooks) PhysicsLayerRules.Apply();
        Inventory = Resources.Load<InventoryData>("Inventory/InventoryData")!;
        Coins = Resources.Load<ResourceRewardData>("Inventory/Coins")!;
        Lying = Resources.Load<ResourcesRewardRuntimeSet>("Pickups/ResourcesRewardRuntimeSet")!;
        Collected = Resources.Load<ResourceRewardCollectedEvent>("Pickups/ResourceRewardCollectedEvent")!;
        CollectEvent = Resources.Load<CollectEvent>("Pickups/CollectEvent")!;
        DayCleared = Resources.Load<DayClearedEvent>("Days/Events/DayClearedEvent")!;
        // A fresh instance in memory, so setting the flight duration leaves the authored collector
        // data alone.
        CollectorData = DataAsset.CreateInstance<ResourceRewardCollectorData>();
        CollectorData.curvedMoveData = new CurvedMoveTween.CurvedMoveData { duration = FlightDuration };
        // Two separate states: the flow starts in GameState, so a collector whose HomeState is
        // Home begins away from home, and a test has to move the flow itself to see the return.
        Home = DataAsset.CreateInstance<GameState>();
        GameState = DataAsset.CreateInstance<GameState>();
        Flow = DataAsset.CreateInstance<GameFlow>();
        Flow.InitialState = GameState;
        Flow.Init();
        var ground = new SceneObject("ground") { Layer = LayerTagConstants.GroundLayer };
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        // The box is one unit high and centred at -0.5, so it spans -1 to 0 and its top lies at y
        // = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        Inventory.Init();
    }

    public HeadlessHost Host { get; }
    public InventoryData Inventory { get; }
    public ResourceRewardData Coins { get; }
    public ResourcesRewardRuntimeSet Lying { get; }
    public ResourceRewardCollectedEvent Collected { get; }
    public CollectEvent CollectEvent { get; }
    public DayClearedEvent DayCleared { get; }
    public ResourceRewardCollectorData CollectorData { get; }
    public GameState Home { get; }
    public GameState GameState { get; }
    public GameFlow Flow { get; }

    public float CoinsHeld => Inventory.GetAmount(Coins);

    public ResourceReward CoinTemplate => Coins.template!;

    /// <summary>A collector with its collect point one unit above it; with <paramref name="asPlayer"/>, the authored player's.</summary>
    public ResourceRewardCollectorController Collector(Vector3 position, bool asPlayer = false)
    {
        // The authored prefab brings its own wiring. None of the assignments below are made for
        // it, so CollectorData and its flight duration are not given to it here.
        if (asPlayer)
            return EngineObject.Instantiate(Resources.Load<SceneObject>("Player/Player")!, position, Quaternion.Identity).GetComponent<ResourceRewardCollectorController>()!;
        var obj = new SceneObject("collector");
        // Stays inactive until the last field is set, so that activation finds the entity, the
        // inventory and the events in place.
        obj.SetActive(false);
        obj.Transform.Position = position;
        var point = new SceneObject("collect point").Transform;
        point.SetParent(obj.Transform, keepWorldPose: false);
        point.LocalPosition = Vector3.Up;
        var entity = obj.AddComponent<Entity>();
        var collector = obj.AddComponent<ResourceRewardCollectorController>();
        collector.Entity = entity;
        collector.ResourceRewardCollectorData = CollectorData;
        collector.CollectTransform = point;
        collector.HomeState = Home;
        collector.Inventory = Inventory;
        collector.ResourcesRewardRuntimeSet = Lying;
        collector.CollectEvent = CollectEvent;
        collector.DayClearedEvent = DayCleared;
        entity.AddEntityBehavior(collector);
        obj.SetActive(true);
        return collector;
    }

    /// <summary>A coin from the pool, thrown from <paramref name="position"/> with <paramref name="impulse"/> (none: it drops).</summary>
    public ResourceReward Throw(Vector3 position, int specificAmount = -1, Vector3 impulse = default)
    {
        // The pool may hand out a coin that was used before, so the position is set anew, and
        // before Init, for the impulse to start from there.
        var coin = ObjectsPool.Instance!.GetAvailable<ResourceReward>(CoinTemplate, true, -1)!;
        coin.Transform.Position = position;
        coin.Init(impulse, specificAmount);
        return coin;
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the asked time passes: 0.1 s is 6.4 frames, so 7 run,
    /// which is 0.109 s. Each call rounds on its own, so two short waits can last longer than one
    /// long one.
    /// </summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds / Frame), Frame);

    public void Frames(int count) => Host.Step(count, Frame);

    public void RunUntil(Func<bool> condition, float maxSeconds, string waitingFor) =>
        Host.RunUntil(condition, (int)MathF.Ceiling(maxSeconds / Frame), Frame, waitingFor);

    /// <summary>
    /// Both signs must agree: a coin marked available whose object is still active does not count
    /// as returned.
    /// </summary>
    public static bool InPool(ResourceReward coin) => coin.State == PoolObjectState.AVAILABLE && !coin.SceneObject.ActiveSelf;

    public void Dispose() => Host.Dispose();
}
