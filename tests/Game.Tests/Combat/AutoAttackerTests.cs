/*
 * Checks when an automatic tower picks, switches and attacks its targets. CombatWorld.Tower
 * supplies the attacker with a weapon that only records SetTarget and Attack calls, so the tests
 * place enemies, step frames and compare the recorded lists. No damage is dealt, and targets leave
 * only when a test deactivates them.
 */
using Engine;

namespace Game.Tests.Combat;

public sealed class AutoAttackerTests : IDisposable
{
    private readonly CombatWorld _world = new();

    public void Dispose() => _world.Dispose();

    // The range is a diameter: 4 reaches 2.
    [Theory]
    [InlineData(2f, true)]
    [InlineData(2.1f, false)]
    public void AnOpponentIsAttackedOnlyWithinHalfTheRange(float distance, bool attacked)
    {
        var (attacker, weapon) = _world.Tower(range: 4f);
        var orc = _world.Fighter(new Vector3(distance, 0f, 0f));

        // The start delay is 0 here, so three frames must give three attacks, the first on the
        // very first frame.
        _world.Host.Step(3);

        Assert.Equal(attacked, weapon.Attacks.Count == 3);
        Assert.Equal(attacked ? new[] { orc } : [], weapon.Targets);
        Assert.Equal(attacked ? orc.GetComponent<Zabit.Teams.TeamEntity>() : null, attacker.ClosestOpponent);
    }

    // With no delay it attacks on the frame it finds its target; waiting for the countdown to go below 0 never did.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void AFirstTargetIsAttackedOnceTheStartDelayIsOverThenEveryFrame(float delay)
    {
        var (_, weapon) = _world.Tower(startDelay: delay);
        // One frame with nobody around, so the fighter added next is found as a first target on
        // the following step.
        _world.Host.Step();
        _world.Fighter(new Vector3(1f, 0f, 0f));
        _world.Host.Step();
        var found = Time.ScaledTime;

        _world.Seconds(delay + 0.5f);

        Assert.NotEmpty(weapon.Attacks);
        // Attacks fall on frames, so the first may come up to one frame after the delay ends; 1e-4
        // absorbs float error.
        Assert.InRange(weapon.Attacks[0] - found, delay - 1e-4f, delay + CombatWorld.Frame + 1e-4f);
        // The added 1 counts both ends: attacks at frames 10, 11 and 12 span two frames but are
        // three attacks.
        var frames = (int)MathF.Round((Time.ScaledTime - weapon.Attacks[0]) / CombatWorld.Frame) + 1;
        Assert.Equal(frames, weapon.Attacks.Count);
    }

    [Fact]
    public void SwitchingTargetsKeepsAttackingLosingThemAllStartsTheDelayAgain()
    {
        var (attacker, weapon) = _world.Tower(startDelay: 0.5f);
        var far = _world.Fighter(new Vector3(1.5f, 0f, 0f));
        _world.Seconds(0.6f);
        Assert.NotEmpty(weapon.Attacks);

        var near = _world.Fighter(new Vector3(0f, 0f, 0.5f));
        var before = weapon.Attacks.Count;
        _world.Host.Step(2);
        Assert.Equal(new[] { far, near }, weapon.Targets);
        // Two frames give two more attacks, so changing from one target to another does not
        // restart the 0.5 second delay.
        Assert.Equal(before + 2, weapon.Attacks.Count);
        // The pivot faced +X and the new target is on +Z, 90 degrees away, so an angle below 90 is
        // enough to show turning.
        Assert.True(Vector3.Angle(attacker.WeaponPivot!.Forward, Vector3.Forward) < Vector3.Angle(Vector3.Right, Vector3.Forward), "The pivot did not turn toward the new target.");

        far.SceneObject.SetActive(false);
        near.SceneObject.SetActive(false);
        // This frame lets the attacker notice it has no target. Without it the third fighter would
        // be a switch, not a fresh start.
        _world.Host.Step();
        Assert.Null(attacker.ClosestOpponent);
        var lost = weapon.Attacks.Count;
        var third = _world.Fighter(new Vector3(-1f, 0f, 0f));
        // 0.45 seconds stays inside the 0.5 second delay, and the further 0.1 below goes past it.
        _world.Seconds(0.45f);
        Assert.Equal(lost, weapon.Attacks.Count);
        _world.Seconds(0.1f);
        Assert.True(weapon.Attacks.Count > lost, "The new target was never attacked.");
        Assert.Same(third, weapon.Targets[^1]);
    }
}
