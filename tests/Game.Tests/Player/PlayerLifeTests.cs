/*
 * Checks what the player loses at death and at the end of a day, and what it gets back on
 * returning home. The tests drive this by forcing the flow from state to state and then read the
 * components on the player. Start applies a saved level and counts the weapon's salvos in _shots,
 * which is how a test tells whether the player is still shooting.
 */
using Engine;
using Zabit.Character;
using Zabit.Days;
using Zabit.Resources;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Game.Tests.Player;

/// <summary>The authored player's death, the controls taken away when a day ends, and the revival at home.</summary>
public sealed class PlayerLifeTests : IDisposable
{
    private readonly PlayerWorld _world = new();
    private int _shots;

    public void Dispose() => _world.Dispose();

    private ResourceRewardCollectorController Collector => _world.Player.GetComponent<ResourceRewardCollectorController>()!;

    private void Start(int level = 0)
    {
        _world.Start(profile => profile.level = level);
        _world.Weapon.ProjectileWeapon!.shootEvent += _ => _shots++;
    }

    [Fact]
    public void ADeadPlayerStopsShootingAndCollectingRaisesTheDeathEventOnceAndRevivesAtHomeAtItsLevelsLife()
    {
        Start(level: 2);
        var deaths = 0;
        Resources.Load<PlayerDeathEvent>("Days/Events/PlayerDeathEvent")!.AddEventListener(() => deaths++);
        _world.Flow.ForceState(_world.GameState);
        var enemy = _world.Enemy(_world.Player.Transform.Position + new Vector3(0f, 0f, 3f));
        _world.RunUntil(() => _shots > 0, 2f, "the first shot");

        // Far more than the 170 hit points of level 2, so one blow kills.
        _world.Health.DecrementHp(10_000, null, Vector3.Zero);
        var shots = _shots;
        // Long enough for about four more shots at two a second, so an unchanged count means the
        // attacker has really stopped, and a repeated death event would show too.
        _world.Seconds(2f);

        Assert.Equal(1, deaths);
        Assert.True(_world.Animator.GetBool(PlayerDeathHandler.IsDeadParameter));
        Assert.False(_world.Attacker.Enabled);
        Assert.False(Collector.Enabled);
        Assert.Equal(shots, _shots);

        _world.Flow.ForceState(_world.Home);
        // Covers the attack's start delay as well, so the revived player has time to fire again.
        _world.Seconds(1.5f);

        Assert.Equal((170, 170), (_world.Health.CurrentHp, _world.Health.StartHp));
        Assert.True(_world.Health.IsAlive);
        Assert.False(_world.Animator.GetBool(PlayerDeathHandler.IsDeadParameter));
        Assert.True(_world.Attacker.Enabled && Collector.Enabled);
        Assert.True(_shots > shots, "The revived player does not shoot again.");
        Assert.True(enemy.CurrentHp < 1000);
    }

    [Fact]
    public void EveryReturnHomeRestoresTheHitPointsOfALivingPlayerToo()
    {
        Start();
        _world.Health.DecrementHp(40, null, Vector3.Zero);
        Assert.Equal(60, _world.Health.CurrentHp);

        // The player is at home already, so it must leave first: the refill comes with entering
        // the state.
        _world.Flow.ForceState(_world.GameState);
        _world.Flow.ForceState(_world.Home);

        Assert.Equal(100, _world.Health.CurrentHp);
    }

    [Theory]
    [InlineData("Win")]
    [InlineData("Lose")]
    public void TheEndOfADayTakesTheStickAwayAndLeavingItGivesItBack(string end)
    {
        Start();
        // Kept in a variable because the property searches by name on each read, and the object is
        // switched off below.
        var stick = _world.Stick;
        _world.Flow.ForceState(_world.GameState);
        _world.Flow.ForceState(Resources.Load<GameState>("Flow/" + end)!);
        var start = _world.Player.Transform.Position;
        // Never released: the same held key must move nothing while the day's end is shown and
        // walk the player again once the flow is home.
        _world.Host.Input.PressKey(KeyCode.W);
        _world.Seconds(0.5f);

        Assert.False(_world.Mover.Enabled);
        Assert.False(stick.ActiveSelf);
        // Compared exactly, so even a slight drift at the end of a day fails.
        Assert.Equal(start, _world.Player.Transform.Position);

        _world.Flow.ForceState(_world.Home);
        _world.Seconds(0.5f);
        Assert.True(_world.Mover.Enabled && stick.ActiveSelf);
        Assert.True(_world.Player.Transform.Position.z > start.z + 1f, "The keys do not walk the player again.");
    }
}
