/*
 * Drives the house and armory panels together with a real player object, from the zone event that
 * opens a panel to the purchase that refills it. The constructor creates the player before the
 * panels, listens to the refusal and player-upgrade events through _journal, and starts the world
 * with 100 coins last. A press on an upgrade button then travels through the player's buyer to a
 * level controller, and the panel texts, coins and journal show the outcome.
 */
using System.Globalization;
using Engine;
using Game.Tests.Buildings;
using Ui.ButtonEvents;
using QuilloHealth.Entity;
using Zabit;
using Zabit.Building;
using Zabit.Building.Event;
using Zabit.Character;
using Zabit.Ui;

namespace Game.Tests.Ui.Panels;

/// <summary>The authored house and armory panels over the authored player, who finds them its level controllers and buys through its own buyer.</summary>
public sealed class PlayerPanelsTests : IDisposable
{
    private readonly TowerWorld _world = new();
    private readonly SceneObject _player;
    private readonly HouseUi _house;
    private readonly ArmoryUi _armory;
    private readonly List<string> _journal = new();

    public PlayerPanelsTests()
    {
        // The panels' decimals, such as 2.5, are compared as text and need a point whatever the
        // machine's culture is.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // The world's own buyer is switched off so that purchases are left to the buyer on the
        // player.
        _world.Buyer.SceneObject.SetActive(false);
        _player = EngineObject.Instantiate(Engine.Resources.Load<SceneObject>("Player/Player")!, Vector3.Zero, Quaternion.Identity);
        _house = EngineObject.Instantiate(Engine.Resources.Load<SceneObject>("Panels/HousePanel")!).GetComponent<HouseUi>()!;
        _armory = EngineObject.Instantiate(Engine.Resources.Load<SceneObject>("Panels/ArmoryPanel")!).GetComponent<ArmoryUi>()!;
        Engine.Resources.Load<UpgradeCantBuyEvent>("Panels/Events/UpgradeCantBuyEvent")!.AddEventListener(() => _journal.Add("cannot buy"));
        Engine.Resources.Load<UpgradePlayerButtonUiEvent>("Buildings/Events/UpgradePlayerButtonUiEvent")!.AddEventListener(_ => _journal.Add("player"));
        _world.Start(coins: 100f);
    }

    public void Dispose() => _world.Dispose();

    private PlayerLevelController Level => _player.GetComponent<PlayerLevelController>()!;

    private WeaponsLevelController Weapons => _player.GetComponent<WeaponsLevelController>()!;

    /// <summary>
    /// Current level, current hit points, next hit points, and whether the upgrade button is shown.
    /// </summary>
    private (string, string, string, bool) House =>
        (_house.CurrentLevel!.Text, _house.CurrentHpText!.Text, _house.NextHpText!.Text, _house.UpgradeButton!.SceneObject.ActiveSelf);

    /// <summary>
    /// Current weapon level, next weapon level, and whether the upgrade button is shown.
    /// </summary>
    private (string, string, bool) Armory =>
        (_armory.WeaponLevelText!.Text, _armory.NextWeaponLevelText!.Text, _armory.UpgradeButton!.SceneObject.ActiveSelf);

    private static void OpenHouse(HouseEntityBehavior? house) =>
        Engine.Resources.Load<HouseDisplayInteractionEvent>("Grid/Events/HouseDisplayInteractionEvent")!.Trigger(house!);

    private static void OpenArmory(ArmoryEntityBehavior? armory) =>
        Engine.Resources.Load<ArmoryDisplayInteractionEvent>("Grid/Events/ArmoryDisplayInteractionEvent")!.Trigger(armory!);

    // A building's behaviour needs its entity on the same object.
    private static T Building<T>() where T : BuildingEntityBehavior
    {
        // The building gets nothing but its entity: the figures the panels show come from the
        // player's level controllers.
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        var building = obj.AddComponent<T>();
        building.Entity = obj.AddComponent<Entity>();
        obj.SetActive(true);
        return building;
    }

    [Fact]
    public void TheHousesZoneOpensItsPanelOnThePlayersLevelAndOneBoughtLevelRefillsIt()
    {
        OpenHouse(Building<HouseEntityBehavior>());
        Assert.True(_house.IsDisplay);
        Assert.Equal(("Level 1", "100", "130", true), House);
        Assert.Equal("40", _house.UpgradeButton!.PriceText!.Text);

        // However often it was filled, a press asks once.
        _house.UpdateUiDisplay();
        _house.UpdateUiDisplay();
        _house.UpgradeButton.Button!.OnClick.Invoke();

        // A single entry after three fills (the opening and the two calls above) shows that
        // refilling does not stack up click listeners, which would buy or ask several times.
        Assert.Equal(["player"], _journal);
        // Levels count from 0 while the label counts from 1, so level 1 reads Level 2. The price
        // of 40 leaves 60 of the 100 coins.
        Assert.Equal((1, 60f), (Level.Level, _world.CoinsHeld));
        Assert.Equal(("Level 2", "130", "170", true), House);
        Assert.Equal("90", _house.UpgradeButton.PriceText.Text);
    }

    [Fact]
    public void AtTheLastLevelTheHouseReadsMaxAndHidesItsButton()
    {
        Level.SetLevel(4);
        // The panel was never opened here, so the test fills it itself after the level change.
        _house.UpdateUiDisplay();
        Assert.Equal(("Level 5 (MAX)", "280", "MAX", false), House);
    }

    [Fact]
    public void TheArmorysZoneOpensItsPanelOnWeaponZeroAndOneBoughtLevelRefillsIt()
    {
        OpenArmory(Building<ArmoryEntityBehavior>());
        Assert.True(_armory.IsDisplay);
        Assert.Equal(("1", "2", true), Armory);
        Assert.Equal("50", _armory.UpgradeButton!.PriceText!.Text);
        // Hidden rows are left out, since the panel may keep unused ones.
        Assert.Equal([("Damage", "10", "12"), ("Fire rate", "2", "2.5")],
            _armory.Rows.Rows.Where(r => r.SceneObject.ActiveSelf).Select(r => (r.StatNameText!.Text, r.CurrentValueText!.Text, r.NextValueText!.Text)));

        _armory.UpgradeButton.Button!.OnClick.Invoke();

        Assert.Equal((1, 50f), (Weapons.GetLevel(0), _world.CoinsHeld));
        Assert.Equal(("2", "3", true), Armory);
        Assert.Equal("110", _armory.UpgradeButton.PriceText.Text);

        // The first level cost 50 of the 100 coins, so the next price of 110 is out of reach:
        // level and coins stay, and the refusal is the journal's only entry. The armory purchase
        // before it raised no player-upgrade event.
        _armory.UpgradeButton.Button.OnClick.Invoke();
        Assert.Equal((1, 50f), (Weapons.GetLevel(0), _world.CoinsHeld));
        Assert.Equal(["cannot buy"], _journal);
    }

    [Fact]
    public void AtTheLastLevelTheArmoryReadsMaxAsTheNextLevelAndHidesItsButton()
    {
        // No opening and no refill call: the panel follows the weapon's level change even while
        // closed. Index 4 is the fifth and last level.
        Weapons.SetLevel(0, 4);
        Assert.Equal(("5", "MAX", false), Armory);
    }

    [Fact]
    public void TheOpenersIgnoreAnEventWithoutItsBuilding()
    {
        // The handlers receive null in place of a building and must neither throw nor open the
        // panel.
        OpenHouse(null);
        OpenArmory(null);
        Assert.False(_house.IsDisplay);
        Assert.False(_armory.IsDisplay);
    }
}
