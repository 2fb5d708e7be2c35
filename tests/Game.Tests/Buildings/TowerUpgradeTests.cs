/*
 * Checks tower upgrades: the price paid, the level shown and recorded, the arrow that marks an
 * affordable upgrade, and the rows of current and next values. Each test starts a TowerWorld with
 * a chosen sum of coins, builds one tower and usually raises the upgrade event, which the world's
 * buyer answers. Levels count from 0, while the bubble's label counts from 1.
 */
using System.Globalization;
using Engine;
using Game.Tests.Enemies;
using Zabit.Building;
using Zabit.Ui;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Game.Tests.Buildings;

public sealed class TowerUpgradeTests : IDisposable
{
    private readonly TowerWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AnUpgradePaysTheNextPriceAndRaisesTheLevelEverywhereItShows()
    {
        _world.Start(coins: 100f);
        var tower = (SingleTargetTowerEntityBehavior)_world.Build("SingleTargetTowerData", new Vector3(3f, 0f, -5f));
        var effect = new SceneObject("fx").AddComponent<RecordingEffect>();
        // Replaces the tower's effects with one that counts how often it is triggered.
        tower.EffectsList.effects = [effect];
        var levels = new List<int>();
        _world.LevelSet.AddEventListener(tower, levels.Add);
        // The tower is moved without a put-down event, so the new position can reach the record
        // only through the upgrade.
        tower.Transform.Position = new Vector3(7f, 0f, -5f);

        _world.UpgradeTower.Trigger(tower);

        // The first upgrade costs 40 of the 100 coins.
        Assert.Equal(60f, _world.CoinsHeld);
        Assert.Equal([1], levels);
        Assert.Equal((1, new Vector2(7f, -5f)), (_world.Record.towerLevels[0], _world.Record.towerPositions[0]));
        Assert.Equal("LVL 2", TowerWorld.Bubble(tower).LevelText!.Text);
        Assert.Equal(1, effect.Triggers);
        var homing = tower.ProjectileWeaponController!.ProjectileWeapon!;
        Assert.Equal((14, 1.2f), (homing.Damage, homing.FireRate));
    }

    [Fact]
    public void TooFewCoinsChangeNothing()
    {
        // One coin short of the price of 40.
        _world.Start(coins: 39f);
        var tower = _world.Build("SingleTargetTowerData", Vector3.Zero);

        _world.UpgradeTower.Trigger(tower);

        Assert.Equal((39f, 0, 0), (_world.CoinsHeld, tower.Level, _world.Record.towerLevels[0]));
        Assert.Equal("LVL 1", TowerWorld.Bubble(tower).LevelText!.Text);
    }

    [Fact]
    public void TheArrowShowsWhileTheNextUpgradeIsAffordableAndFollowsTheCoinsAtHomeOnly()
    {
        // The next level costs 60, so one more coin makes it affordable.
        _world.Start(coins: 59f);
        var tower = _world.Build("DamageAoeTowerData", Vector3.Zero);
        var arrow = TowerWorld.Bubble(tower).LevelUpArrow!;
        Assert.False(arrow.ActiveSelf);
        var home = Resources.Load<GameState>("Flow/Home")!;
        _world.Flow.ForceState(Resources.Load<GameState>("Flow/Game")!);

        _world.Inventory.Collect(_world.Coins, 1f);
        // The 60 coins would do, but outside the home state the arrow is not refreshed; returning
        // home refreshes it.
        Assert.False(arrow.ActiveSelf);
        _world.Flow.ForceState(home);
        Assert.True(arrow.ActiveSelf);

        // Leaves 30 coins, and at home the arrow follows at once.
        _world.Inventory.Spend(_world.Coins, "test", 30f);
        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void AtTheLastLevelTheRowsReadMaxTheArrowStaysHiddenAndNoCoinsAreTaken()
    {
        // The rows hold formatted numbers, so a fixed culture keeps the decimal point in "1.15".
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _world.Start(coins: 10_000f);
        var tower = _world.Build("DamageAoeTowerData", Vector3.Zero);
        // Level 3 is the last one, shown as LVL 4. With 10,000 coins held, only the level can
        // prevent a purchase.
        tower.SetLevel(3, true);

        var rows = tower.GetUpgradeStatUiDataList();
        _world.UpgradeTower.Trigger(tower);

        Assert.Equal([("Damage", "34", UpgradeStatUiData.MAX), ("Fire rate", "1.15", UpgradeStatUiData.MAX)],
            rows.Select(r => (r.name, r.currentValue, r.nextValue)));
        Assert.True(tower.IsMaxLevel());
        Assert.False(TowerWorld.Bubble(tower).LevelUpArrow!.ActiveSelf);
        Assert.Equal((10_000f, 3, 3), (_world.CoinsHeld, tower.Level, _world.Record.towerLevels[0]));
        Assert.Equal("LVL 4", TowerWorld.Bubble(tower).LevelText!.Text);
    }

    [Fact]
    public void BelowTheLastLevelTheRowsShowTheNextLevelsValues()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _world.Start();
        var tower = _world.Build("SpeedReducerTowerData", Vector3.Zero);

        // This tower's damage is 0 at both levels, and its row is still listed; only the fire rate
        // rises.
        Assert.Equal([("Damage", "0", "0"), ("Fire rate", "0.5", "0.6")],
            tower.GetUpgradeStatUiDataList().Select(r => (r.name, r.currentValue, r.nextValue)));
        Assert.Equal(50, tower.GetUpgradePrice());
    }
}
