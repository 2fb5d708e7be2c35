/*
 * Sets up a home scene for build-zone tests, with the zone and tower saves, their live sets, the
 * events and a factory for builders. LoadAssets fills the asset properties, while Manager is set
 * only by Start, which a test calls once its saves are arranged. Time then moves through Seconds
 * or RunUntil, which turn seconds into whole host frames.
 */
using Builder.Behaviour;
using Engine;
using Engine.Hosting;
using Profile.Data;
using QuilloHealth.Entity;
using Zabit.Builder;
using Zabit.Building;
using Zabit.Progression;

namespace Game.Tests.Buildings;

/// <summary>
/// The authored zone and tower managers and their records at home, with builders made in code as the player's is wired.
/// </summary>
internal sealed class ZoneWorld : HomeWorld
{
    public const float Frame = HeadlessHost.DefaultDeltaTime;

    public ZoneWorld() => SetUp();

    public BuildZonesDataSave ZonesSave { get; private set; } = null!;
    public SpawnedTowersDataSave TowersSave { get; private set; } = null!;
    public BuildZoneRuntimeSet Zones { get; private set; } = null!;
    public TowerEntityRuntimeSet Towers { get; private set; } = null!;
    public ModifyCurrentDayEvent NewDay { get; private set; } = null!;
    public BuilderUpdatedEvent BuilderUpdated { get; private set; } = null!;
    public BuildZoneManager Manager { get; private set; } = null!;

    public BuildZonesDataSave.BuildZonesDataSaveDescriptor ZoneRecord => ZonesSave.CurrentDataSave;

    /// <summary>Runs the managers' first frame, which re-creates the saved zones and towers, with <paramref name="coins"/> held.</summary>
    public void Start(float coins = 0f)
    {
        // Both managers are created before FirstFrame, so the same first frame runs them together.
        // The tower manager is not kept, as tests see its towers through Towers and TowersSave.
        EngineObject.Instantiate(Resources.Load<SceneObject>("Buildings/TowerManager")!);
        Manager = EngineObject.Instantiate(Resources.Load<SceneObject>("BuildZones/BuildZoneManager")!).GetComponent<BuildZoneManager>()!;
        FirstFrame(coins);
    }

    /// <summary>A builder standing at <paramref name="position"/>, paying from the inventory without flying coins.</summary>
    public BuilderController Builder(Vector3 position)
    {
        var obj = new SceneObject("builder");
        // Inactive while it is placed and wired, so the builder first becomes active at its final
        // position with its data, zone set and event in place.
        obj.SetActive(false);
        obj.Transform.Position = position;
        var entity = obj.AddComponent<Entity>();
        var builder = obj.AddComponent<BuilderController>();
        builder.Entity = entity;
        builder.BuilderData = Resources.Load<BuilderData>("BuildZones/BuilderData");
        builder.InventoryData = Inventory;
        // The zone set and the event below are the instances this world exposes, so tests and the
        // builder look at the same objects.
        builder.BuildZoneRuntimeSet = Zones;
        builder.BuilderUpdatedEvent = BuilderUpdated;
        entity.AddEntityBehavior(builder);
        obj.SetActive(true);
        return builder;
    }

    /// <summary>
    /// Rounds to the nearest frame, so the time run can differ from the request by up to half a
    /// frame, and half a frame or less runs none.
    /// </summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    /// <summary>
    /// Rounds up, unlike Seconds, so the limit is not cut short: 2.1 frames' worth of time allows 3
    /// frames.
    /// </summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string waitingFor) =>
        Host.RunUntil(condition, (int)MathF.Ceiling(maxSeconds / Frame), waitingFor);

    protected override void LoadAssets()
    {
        ZonesSave = Resources.Load<BuildZonesDataSave>("Saves/BuildZonesDataSave")!;
        TowersSave = Resources.Load<SpawnedTowersDataSave>("Saves/SpawnedTowersDataSave")!;
        Zones = Resources.Load<BuildZoneRuntimeSet>("BuildZones/BuildZoneRuntimeSet")!;
        Towers = Resources.Load<TowerEntityRuntimeSet>("Buildings/TowerEntityRuntimeSet")!;
        NewDay = Resources.Load<ModifyCurrentDayEvent>("Progression/ModifyCurrentDayEvent")!;
        BuilderUpdated = Resources.Load<BuilderUpdatedEvent>("BuildZones/Events/BuilderUpdatedEvent")!;
    }
}
