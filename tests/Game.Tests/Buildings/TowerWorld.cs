using Engine;
using Engine.Hosting;
using Game.Tests.Saves;
using Profile.Data;
using QuilloHealth.Entity;
using Zabit;
using Zabit.Building;
using Zabit.Building.Data;
using Zabit.Building.Event;
using Zabit.Inventory;
using Zabit.Resources.Data;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Game.Tests.Buildings;

/// <summary>
/// The authored towers, their manager and records over a stored-settings file of their own, the authored flow at home,
/// and an upgrade buyer built in code with the authored events. <see cref="Restart"/> starts a new run over the same
/// file, as a player coming back.
/// </summary>
internal sealed class TowerWorld : IDisposable
{
    private readonly SaveRun _run = new();

    public TowerWorld() => SetUp();

    public HeadlessHost Host => _run.Host;
    public SaveRun Run => _run;
    public InventoryData Inventory { get; private set; } = null!;
    public ResourceRewardData Coins { get; private set; } = null!;
    public SpawnedTowersDataSave Towers { get; private set; } = null!;
    public PlayerDataSave Profile { get; private set; } = null!;
    public TowerEntityRuntimeSet Live { get; private set; } = null!;
    public TowerLevelSetEvent LevelSet { get; private set; } = null!;
    public UpgradeTowerButtonUiEvent UpgradeTower { get; private set; } = null!;
    public CharacterPutDownBuildingEvent PutDown { get; private set; } = null!;
    public GameFlow Flow { get; private set; } = null!;
    public TowerManager Manager { get; private set; } = null!;
    public UpgradeBuyer Buyer { get; private set; } = null!;

    public SpawnedTowersDataSave.SpawnedTowersDataSaveDescriptor Record => Towers.CurrentDataSave;

    public float CoinsHeld => Inventory.GetAmount(Coins);

    public static TowerEntityDataGeneric Data(string name) => Resources.Load<TowerEntityDataGeneric>("Buildings/Data/" + name)!;

    public static ATowerEntityBehavior Template(string name) => Data(name).TowerTemplate!;

    /// <summary>Runs the manager's first frame, which restores the saved towers, with <paramref name="coins"/> held.</summary>
    public void Start(float coins = 0f)
    {
        Manager = EngineObject.Instantiate(Resources.Load<SceneObject>("Buildings/TowerManager")!).GetComponent<TowerManager>()!;
        Inventory.Init();
        Inventory.SetAmount(Coins, coins);
        Host.Step();
    }

    /// <summary>A copy of the template, as a zone leaves it where it stood, handed to the manager as built.</summary>
    public ATowerEntityBehavior Build(string dataName, Vector3 position)
    {
        var tower = EngineObject.Instantiate(Template(dataName), position, Quaternion.Identity);
        Manager.OnTowerBuilt(tower);
        return tower;
    }

    public static CanvasBubbleUpgrade Bubble(ATowerEntityBehavior tower) => tower.GetComponentInChildren<CanvasBubbleUpgrade>()!;

    public void Restart()
    {
        _run.Restart();
        SetUp();
    }

    public void Dispose() => _run.Dispose();

    private void SetUp()
    {
        Host.Start();
        PhysicsLayerRules.Apply();
        Inventory = Resources.Load<InventoryData>("Inventory/InventoryData")!;
        Coins = Resources.Load<ResourceRewardData>("Inventory/Coins")!;
        Towers = Resources.Load<SpawnedTowersDataSave>("Saves/SpawnedTowersDataSave")!;
        Profile = Resources.Load<PlayerDataSave>("Saves/PlayerDataSave")!;
        Live = Resources.Load<TowerEntityRuntimeSet>("Buildings/TowerEntityRuntimeSet")!;
        LevelSet = Resources.Load<TowerLevelSetEvent>("Buildings/Events/TowerLevelSetEvent")!;
        UpgradeTower = Resources.Load<UpgradeTowerButtonUiEvent>("Buildings/Events/UpgradeTowerButtonUiEvent")!;
        PutDown = Resources.Load<CharacterPutDownBuildingEvent>("Grid/Events/CharacterPutDownBuildingEvent")!;
        Flow = Resources.Load<GameFlow>("Flow/GameFlow")!;
        Flow.Init();
        Buyer = NewBuyer();
    }

    private UpgradeBuyer NewBuyer()
    {
        var obj = new SceneObject("buyer");
        obj.SetActive(false);
        var entity = obj.AddComponent<Entity>();
        var weapons = obj.AddComponent<WeaponsLevelController>();
        weapons.PlayerDataSave = Profile;
        var buyer = obj.AddComponent<UpgradeBuyer>();
        buyer.Entity = entity;
        buyer.Inventory = Inventory;
        buyer.SoftCurrencyResourceRewardData = Coins;
        buyer.WeaponsLevelController = weapons;
        buyer.UpgradeTowerButtonUiEvent = UpgradeTower;
        buyer.UpgradePlayerButtonUiEvent = Resources.Load<UpgradePlayerButtonUiEvent>("Buildings/Events/UpgradePlayerButtonUiEvent");
        buyer.UpgradeWeaponButtonUiEvent = Resources.Load<UpgradeWeaponButtonUiEvent>("Buildings/Events/UpgradeWeaponButtonUiEvent");
        entity.AddEntityBehavior(buyer);
        obj.SetActive(true);
        return buyer;
    }
}
