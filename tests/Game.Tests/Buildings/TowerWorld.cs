/*
 * Sets up a home scene for tower tests, with the saved-tower record, the live tower set, the tower
 * events and an upgrade buyer. The constructor only calls SetUp; the asset properties are filled
 * by the LoadAssets override and Buyer by AfterFlowInit. Manager stays null until a test calls
 * Start, so Build, which hands its tower to Manager, needs Start first.
 */
using Engine;
using Profile.Data;
using QuilloHealth.Entity;
using Zabit.Building;
using Zabit.Building.Data;
using Zabit.Building.Event;

namespace Game.Tests.Buildings;

/// <summary>
/// The authored towers, their manager and records at home, and an upgrade buyer built in code with the authored events.
/// </summary>
internal sealed class TowerWorld : HomeWorld
{
    public TowerWorld() => SetUp();

    public SpawnedTowersDataSave Towers { get; private set; } = null!;
    public TowerEntityRuntimeSet Live { get; private set; } = null!;
    public TowerLevelSetEvent LevelSet { get; private set; } = null!;
    public UpgradeTowerButtonUiEvent UpgradeTower { get; private set; } = null!;
    public CharacterPutDownBuildingEvent PutDown { get; private set; } = null!;
    public TowerManager Manager { get; private set; } = null!;
    public UpgradeBuyer Buyer { get; private set; } = null!;

    /// <summary>
    /// Read from Towers on each access, so a test sees the current record even if CurrentDataSave
    /// has been replaced since the last look.
    /// </summary>
    public SpawnedTowersDataSave.SpawnedTowersDataSaveDescriptor Record => Towers.CurrentDataSave;

    public static TowerEntityDataGeneric Data(string name) => Resources.Load<TowerEntityDataGeneric>("Buildings/Data/" + name)!;

    /// <summary>
    /// Returns the loaded template itself, not a copy. A test that changes it also changes what
    /// later Build calls copy.
    /// </summary>
    public static ATowerEntityBehavior Template(string name) => Data(name).TowerTemplate!;

    /// <summary>Runs the manager's first frame, which restores the saved towers, with <paramref name="coins"/> held.</summary>
    public void Start(float coins = 0f)
    {
        // The manager has to exist before FirstFrame runs, or that frame would pass without it and
        // restore nothing.
        Manager = EngineObject.Instantiate(Resources.Load<SceneObject>("Buildings/TowerManager")!).GetComponent<TowerManager>()!;
        FirstFrame(coins);
    }

    /// <summary>A copy of the template, as a zone leaves it where it stood, handed to the manager as built.</summary>
    public ATowerEntityBehavior Build(string dataName, Vector3 position)
    {
        var tower = EngineObject.Instantiate(Template(dataName), position, Quaternion.Identity);
        // Instantiating alone does not involve the manager, so it is told here.
        Manager.OnTowerBuilt(tower);
        return tower;
    }

    public static CanvasBubbleUpgrade Bubble(ATowerEntityBehavior tower) => tower.GetComponentInChildren<CanvasBubbleUpgrade>()!;

    protected override void LoadAssets()
    {
        Towers = Resources.Load<SpawnedTowersDataSave>("Saves/SpawnedTowersDataSave")!;
        Live = Resources.Load<TowerEntityRuntimeSet>("Buildings/TowerEntityRuntimeSet")!;
        LevelSet = Resources.Load<TowerLevelSetEvent>("Buildings/Events/TowerLevelSetEvent")!;
        UpgradeTower = Resources.Load<UpgradeTowerButtonUiEvent>("Buildings/Events/UpgradeTowerButtonUiEvent")!;
        PutDown = Resources.Load<CharacterPutDownBuildingEvent>("Grid/Events/CharacterPutDownBuildingEvent")!;
    }

    protected override void AfterFlowInit() => Buyer = NewBuyer();

    private UpgradeBuyer NewBuyer()
    {
        var obj = new SceneObject("buyer");
        // The object stays inactive until every reference is set and the buyer is registered with
        // its entity, so nothing is activated half wired.
        obj.SetActive(false);
        var entity = obj.AddComponent<Entity>();
        var weapons = obj.AddComponent<WeaponsLevelController>();
        weapons.PlayerDataSave = Profile;
        var buyer = obj.AddComponent<UpgradeBuyer>();
        buyer.Entity = entity;
        buyer.Inventory = Inventory;
        buyer.SoftCurrencyResourceRewardData = Coins;
        buyer.WeaponsLevelController = weapons;
        // The same event instance as the UpgradeTower property, so what a test raises there is
        // raised on the event this buyer holds.
        buyer.UpgradeTowerButtonUiEvent = UpgradeTower;
        buyer.UpgradePlayerButtonUiEvent = Resources.Load<UpgradePlayerButtonUiEvent>("Buildings/Events/UpgradePlayerButtonUiEvent");
        buyer.UpgradeWeaponButtonUiEvent = Resources.Load<UpgradeWeaponButtonUiEvent>("Buildings/Events/UpgradeWeaponButtonUiEvent");
        entity.AddEntityBehavior(buyer);
        obj.SetActive(true);
        return buyer;
    }
}
