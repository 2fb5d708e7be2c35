/*
 * Tests the tower panel as a player meets it: a zone event opens it on a tower, the upgrade button
 * buys through the world's buyer, and the move button hands the tower to the put-down panel. The
 * constructor creates both panels and the journal listeners before a test starts the world. Tests
 * build towers, raise events or press buttons, and read the result from labels, active objects,
 * the coins held and the saved record. Levels count from 0 in code and from 1 on the label.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Tests.Buildings;
using Ui.ButtonEvents;
using Zabit;
using Zabit.Building;
using Zabit.Building.Event;
using Zabit.Ui;

namespace Game.Tests.Ui.Panels;

/// <summary>The authored tower panel over the authored towers, their buyer and the authored put-down panel.</summary>
public sealed class TowerPanelTests : IDisposable
{
    private readonly TowerWorld _world = new();
    private readonly TowerUi _panel;
    private readonly PutDownTowerButtonPanel _putDown;
    private readonly List<string> _journal = new();

    public TowerPanelTests()
    {
        // Stat values such as 1.2 are compared as text, so the decimal sign has to be fixed.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _panel = EngineObject.Instantiate(Engine.Resources.Load<SceneObject>("Panels/TowerPanel")!).GetComponent<TowerUi>()!;
        // Present from the start so that it can react when the move test raises the displace
        // event.
        _putDown = EngineObject.Instantiate(Engine.Resources.Load<SceneObject>("Grid/PutDownPanel")!).GetComponent<PutDownTowerButtonPanel>()!;
        Engine.Resources.Load<UpgradeCantBuyEvent>("Panels/Events/UpgradeCantBuyEvent")!.AddEventListener(() => _journal.Add("cannot buy"));
        Engine.Resources.Load<DisplaceBuildingButtonUiEvent>("Grid/Events/DisplaceBuildingButtonUiEvent")!.AddEventListener(b => _journal.Add("move " + b.BuildingId));
    }

    public void Dispose() => _world.Dispose();

    private string LevelText => _panel.TowerLevelText!.Text;

    private GameObjectState Button => new(_panel.UpgradeButton!.SceneObject.ActiveSelf, _panel.UpgradeButton.PriceText!.Text);

    /// <summary>
    /// Opens the panel the way a zone does, through the shared event asset, rather than by calling
    /// the panel.
    /// </summary>
    private static void Open(ATowerEntityBehavior tower) =>
        Engine.Resources.Load<TowerDisplayInteractionEvent>("Grid/Events/TowerDisplayInteractionEvent")!.Trigger(tower);

    /// <summary>
    /// Rows no longer needed are hidden and kept for reuse, so inactive ones must be filtered out
    /// or stale texts would be compared.
    /// </summary>
    private List<(string, string, string)> ShownRows() =>
        _panel.Rows.Rows.Where(r => r.SceneObject.ActiveSelf)
            .Select(r => (r.StatNameText!.Text, r.CurrentValueText!.Text, r.NextValueText!.Text)).ToList();

    [Fact]
    public void ItStartsClosedAndItsZonesEventOpensItOnTheTowerWithNamePriceAndRows()
    {
        _world.Start(coins: 100f);
        var tower = _world.Build("SingleTargetTowerData", Vector3.Zero);
        Assert.False(_panel.IsDisplay);

        Open(tower);

        Assert.True(_panel.IsDisplay);
        Assert.Equal(("Sniper", "Level 1", "Fires homing shots at the closest enemy."),
            (_panel.TowerNameText!.Text, LevelText, _panel.TowerDescriptionText!.Text));
        Assert.Equal([("Damage", "10", "14"), ("Fire rate", "1", "1.2")], ShownRows());
        Assert.Equal(new GameObjectState(true, "40"), Button);
    }

    [Fact]
    public void AtTheLastLevelItReadsMaxAndHidesTheUpgradeButton()
    {
        _world.Start(coins: 100f);
        var tower = _world.Build("SingleTargetTowerData", Vector3.Zero);
        // Index 3 is the fourth and last level. There is no next value at this point, so the rows
        // read MAX in that column as well.
        tower.SetLevel(3, true);

        Open(tower);

        Assert.Equal("Level 4 (MAX)", LevelText);
        Assert.False(_panel.UpgradeButton!.SceneObject.ActiveSelf);
        Assert.Equal([("Damage", "25", "MAX"), ("Fire rate", "1.7", "MAX")], ShownRows());
    }

    [Fact]
    public void APressWithTheCoinsBuysThroughTheBuyerAndTheOpenPanelRefillsItself()
    {
        _world.Start(coins: 100f);
        var tower = _world.Build("SingleTargetTowerData", Vector3.Zero);
        Open(tower);

        _panel.UpgradeButton!.Button!.OnClick.Invoke();

        // The price of 40 leaves 60 coins. The record is checked besides the tower, because a
        // purchase must also reach the saved levels; this tower's entry is at index 0.
        Assert.Equal((60f, 1, 1), (_world.CoinsHeld, tower.Level, _world.Record.towerLevels[0]));
        Assert.Equal("Level 2", LevelText);
        Assert.Equal([("Damage", "14", "19"), ("Fire rate", "1.2", "1.4")], ShownRows());
        // 60 coins do not cover the next 90: the look says so, and the press is refused.
        Assert.Equal(new GameObjectState(true, "90"), Button);
        Assert.Equal(_panel.UpgradeButton.CantBuyColor, _panel.UpgradeButton.TitleText!.Color);

        _panel.UpgradeButton.Button.OnClick.Invoke();

        // The refused press changes neither coins nor level, and the journal gains its only entry.
        Assert.Equal((60f, 1), (_world.CoinsHeld, tower.Level));
        Assert.Equal(["cannot buy"], _journal);
    }

    [Fact]
    public void ShowingAnotherTowerStopsFollowingTheFirstOnesLevel()
    {
        // No coins are needed, since LevelUp raises the level directly without going through the
        // buyer.
        _world.Start(coins: 0f);
        var first = _world.Build("SingleTargetTowerData", Vector3.Zero);
        var second = _world.Build("DamageAoeTowerData", new Vector3(6f, 0f, 0f));
        Open(first);
        Open(second);

        // If the panel still listened to the first tower, this would refill it with the wrong name
        // or level.
        first.LevelUp();
        Assert.Equal(("Mortar", "Level 1"), (_panel.TowerNameText!.Text, LevelText));

        second.LevelUp();
        Assert.Equal(("Mortar", "Level 2"), (_panel.TowerNameText!.Text, LevelText));
        Assert.Same(second, _panel.TowerEntityBehavior);
    }

    [Fact]
    public void RowsAndSeparatorsAreReusedByPositionAndAlternateInTheContainer()
    {
        _world.Start();
        UpgradeStatUiData Row(string name) => new() { name = name, currentValue = "1", nextValue = "2", color = Color.Red };
        var counts = new List<(int Rows, int Separators)>();
        // A child with an UpgradeStatUi counts as a row and one without as a separator. Separators
        // stand only between rows, so n rows need n - 1 of them.
        var container = _panel.UpgradeStatContainter!;
        (int, int) Active() => (container.Children.Count(c => c.SceneObject.ActiveSelf && c.SceneObject.GetComponent<UpgradeStatUi>() != null),
            container.Children.Count(c => c.SceneObject.ActiveSelf && c.SceneObject.GetComponent<UpgradeStatUi>() == null));

        _panel.SetUpgradeValue([Row("a")]);
        counts.Add(Active());
        _panel.SetUpgradeValue([Row("a"), Row("b")]);
        counts.Add(Active());
        _panel.SetUpgradeValue([Row("a"), Row("b"), Row("c")]);
        // Taken at the largest size, three rows and two separators, to compare with the children
        // after the list shrinks.
        var copies = container.Children.ToList();
        counts.Add(Active());
        _panel.SetUpgradeValue([Row("d"), Row("e")]);
        counts.Add(Active());

        Assert.Equal([(1, 0), (2, 1), (3, 2), (2, 1)], counts);
        // Going from three rows to two must hide the surplus, not destroy or recreate anything:
        // the same five children remain in the same order.
        Assert.Equal(copies, container.Children);
        // Includes the hidden children, so the alternation of row and separator holds for the
        // whole container and stays right when the list grows again.
        Assert.Equal([true, false, true, false, true], container.Children.Select(c => c.SceneObject.GetComponent<UpgradeStatUi>() != null));
        Assert.Equal(["d", "e"], _panel.Rows.Rows.Where(r => r.SceneObject.ActiveSelf).Select(r => r.StatNameText!.Text));
        Assert.Equal(Color.Red, _panel.Rows.Rows[0].ColoredImages[0].Color);
    }

    [Fact]
    public void MoveRaisesTheDisplaceEventHidesThePanelAndShowsThePutDownPanelForTheTower()
    {
        _world.Start();
        var tower = _world.Build("SingleTargetTowerData", Vector3.Zero);
        Open(tower);
        // Gives the panel some frames open before the move; the 20 frames after the press let one
        // panel hide and the other show.
        _world.Host.Step(10);

        _panel.MoveButton!.OnClick.Invoke();
        _world.Host.Step(20);

        Assert.Equal(["move 0"], _journal);
        Assert.False(_panel.IsDisplay);
        Assert.True(_putDown.IsDisplay);
        Assert.Same(tower, _putDown.TowerEntityBehavior);
    }

    [Fact]
    public void ItsZoneEnteredAgainWhileOpenCountsOnceAsASidePanel()
    {
        var sides = new SceneObject("side panels").AddComponent<SidePanelEventController>();
        // The controller gets its panel and its hide event before the world starts and before the
        // panel opens.
        sides.SidePanels = [_panel];
        var hides = 0;
        sides.SidePanelHideEvent = Engine.Resources.Load<SidePanelHideEvent>("Ui/Events/SidePanelHideEvent");
        sides.SidePanelHideEvent!.AddEventListener(() => hides++);
        _world.Start();
        var tower = _world.Build("SingleTargetTowerData", Vector3.Zero);

        // Two openings in the same frame and one five frames later cover both an opening just
        // begun and one under way. A count per event would read 3, and the single hide below could
        // not bring it back to 0.
        Open(tower);
        Open(tower);
        _world.Host.Step(5);
        Open(tower);
        Assert.Equal(1, sides.OpenedPanelCount);

        _panel.GetComponentsInChildren<PanelHideButton>()[0].Button!.OnClick.Invoke();
        // Hiding takes time, so the count and the one hide event are read only after 40 frames.
        _world.Host.Step(40);

        Assert.False(_panel.IsDisplay);
        Assert.Equal((0, 1), (sides.OpenedPanelCount, hides));
    }

    /// <summary>
    /// A record struct compares by value, so one assertion covers both visibility and price.
    /// </summary>
    private readonly record struct GameObjectState(bool Active, string Price);
}
