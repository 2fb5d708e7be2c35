/*
 * Builds the scene that the grid tests share and gives them shortcuts for driving it. The
 * constructor starts the player level, loads the grid data and event assets, places the ground,
 * marker and panel, and then runs one frame. Tests add buildings with House, start a carry with
 * PickUp and end it through Displace, Cancel or the panel. Time and input go through the level's
 * host, and Journal collects the names of carried and put-down buildings as the events fire.
 */
using CrowdSystem.Runtime.Crowd;
using CrowdSystem.Runtime.Crowd.Data;
using Engine;
using Game.Tests.Enemies;
using Game.Tests.Player;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth.Entity;
using Zabit;
using Zabit.Building;
using Zabit.Building.Event;
using Zabit.Character;
using Zabit.Grid;
using Zabit.Grid.Data;
using static Game.Tests.TestEntities;

namespace Game.Tests.Grid;

/// <summary>
/// The first level with its authored player, plus the authored gridded ground, cell marker and put-down panel, and a
/// journal of the carry and put-down events in the order they came.
/// </summary>
internal sealed class GridWorld : IDisposable
{
    private readonly PlayerWorld _level = new();

    public GridWorld()
    {
        // The level, with its player, has to be running before the grid objects are placed and the
        // first frame is stepped.
        _level.Start();
        Grid = Engine.Resources.Load<GridData>("Grid/GridData")!;
        // These are the event assets that the tests trigger and House wires its parts to. They
        // only work as a link if everyone holds the same instance, so they are loaded by path and
        // not created here.
        Carry = Engine.Resources.Load<CharacterCarryBuildingEvent>("Grid/Events/CharacterCarryBuildingEvent")!;
        PutDown = Engine.Resources.Load<CharacterPutDownBuildingEvent>("Grid/Events/CharacterPutDownBuildingEvent")!;
        Displace = Engine.Resources.Load<DisplaceBuildingButtonUiEvent>("Grid/Events/DisplaceBuildingButtonUiEvent")!;
        Cancel = Engine.Resources.Load<CancelDisplacingBuildingButtonUiEvent>("Grid/Events/CancelDisplacingBuildingButtonUiEvent")!;
        Ground = Place("Grid/GriddedGround");
        Marker = Place("Grid/CellMarker");
        Panel = Place("Grid/PutDownPanel").GetComponent<PutDownTowerButtonPanel>()!;
        // Listening starts before any test can make a building, so the journal begins empty and
        // misses no carry. Entries hold the scene object's name at the time of the event, which is
        // why House sets the name first.
        Carry.AddEventListener(b => Journal.Add($"carry {b.SceneObject.Name}"));
        PutDown.AddEventListener(b => Journal.Add($"put down {b.SceneObject.Name}"));
        // Gives the placed objects a first frame, so tests start from a settled scene.
        Host.Step();
    }

    public Engine.Hosting.HeadlessHost Host => _level.Host;
    public GridData Grid { get; }
    public CharacterCarryBuildingEvent Carry { get; }
    public CharacterPutDownBuildingEvent PutDown { get; }
    public DisplaceBuildingButtonUiEvent Displace { get; }
    public CancelDisplacingBuildingButtonUiEvent Cancel { get; }
    public SceneObject Ground { get; }
    public SceneObject Marker { get; }
    public PutDownTowerButtonPanel Panel { get; }
    public List<string> Journal { get; } = new();

    public SceneObject Player => _level.Player;
    /// <summary>
    /// The player's components and the ground material are looked up on every read, so nothing here
    /// goes stale if they are replaced.
    /// </summary>
    public CharacterBuildingDisplacer Displacer => Player.GetComponent<CharacterBuildingDisplacer>()!;
    public CharacterBuildingInteractionTrigger Trigger => Player.GetComponent<CharacterBuildingInteractionTrigger>()!;
    public Material GroundMaterial => Ground.GetComponentInChildren<MeshRenderer>()!.Material;

    /// <summary>
    /// A house from the authored house zone, turned by <paramref name="yaw"/>, that can be carried (with counted carry
    /// and put-down feedback) and stands in the crowd as an obstacle kept up to date at put-downs.
    /// </summary>
    public Building House(string name, Vector3 position, float yaw = 0f)
    {
        var root = Place("Grid/Zones/HouseZone");
        // The root stays inactive until every component is added and its fields are set, so the
        // added parts are first enabled fully wired. Activating it earlier would let them start
        // without their event, obstacle or effects.
        root.SetActive(false);
        root.Name = name;
        root.Transform.SetPositionAndRotation(position, Quaternion.Euler(0f, yaw, 0f));
        var entity = root.AddComponent<Entity>();
        var house = Add<HouseEntityBehavior>(entity);
        var obstacle = Add<ObstacleController>(entity);
        // The obstacle joins the shared runtime set loaded by path instead of a private one, which
        // is what makes the house part of the level's crowd.
        obstacle.ObstaclesRuntimeSet = Engine.Resources.Load<ObstaclesRuntimeSet>("Crowd/Obstacles");
        var updater = root.AddComponent<BuildingObstacleDisplacementUpdater>();
        // The updater listens to the same put-down event that the journal records and refreshes
        // this house's own obstacle.
        updater.CharacterPutDownBuildingEvent = PutDown;
        updater.ObstacleController = obstacle;
        var fx = root.AddComponent<CarriableBuildingFxController>();
        // Each house gets its own recorders, returned in the Building record, so a test with
        // several houses can tell whose feedback played.
        var carryFx = new SceneObject("carry fx").AddComponent<RecordingEffect>();
        var putDownFx = new SceneObject("put-down fx").AddComponent<RecordingEffect>();
        fx.CarryEffectsList = new EffectsList { effects = [carryFx] };
        fx.PutDownEffectsList = new EffectsList { effects = [putDownFx] };
        root.SetActive(true);
        return new Building(house, obstacle, carryFx, putDownFx);
    }

    /// <summary>What the move button does after an interaction with <paramref name="building"/>.</summary>
    public void PickUp(Building building)
    {
        // Calls the handler directly instead of walking the player into the zone, making this the
        // current building before the move event is raised. The handler takes houses too, despite
        // its name. Calling PickUp on a building already carried would put it down, because the
        // event toggles.
        Trigger.TowerDisplayInteractionEventHandler(building.House);
        Displace.Trigger(building.House);
    }

    public void Seconds(float seconds) => _level.Seconds(seconds);

    /// <summary>
    /// The key is held for the whole time and released after the last frame. No frame follows the
    /// release, so a caller that needs the player to have taken it in must step once more.
    /// </summary>
    public void Walk(KeyCode key, float seconds)
    {
        Host.Input.PressKey(key);
        Seconds(seconds);
        Host.Input.ReleaseKey(key);
    }

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// Clones the template at the origin without rotation; House then moves its clone to the wanted
    /// place.
    /// </summary>
    private static SceneObject Place(string template) =>
        EngineObject.Instantiate(Engine.Resources.Load<SceneObject>(template)!, Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// Bundles the parts of one house that tests trigger or inspect, with the transform taken from
    /// the house itself.
    /// </summary>
    internal sealed record Building(HouseEntityBehavior House, ObstacleController Obstacle, RecordingEffect CarryFx, RecordingEffect PutDownFx)
    {
        public Transform Transform => House.Transform;
    }
}
