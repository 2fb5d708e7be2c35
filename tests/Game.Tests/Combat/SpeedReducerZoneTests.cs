/*
 * Places two overlapping slowing zones and moves one enemy between them, reading its speed
 * coefficient as zones gain and lose it. Zones come from the pool through Zone, and Step(6) gives
 * each of them a check.
 */
using Engine;
using Quillo.RerirAD.Pool;
using Zabit.Enemies;
using Zabit.Projectiles;

namespace Game.Tests.Combat;

public sealed class SpeedReducerZoneTests : IDisposable
{
    private readonly CombatWorld _world = new();

    public void Dispose() => _world.Dispose();

    private SpeedReducerZone Zone(Vector3 position, float seconds)
    {
        var template = Resources.Load<SpeedReducerZone>("Projectiles/SlowingZone")!;
        var zone = (SpeedReducerZone)ObjectsPool.Instance!.GetAvailable(template, true, -1)!;
        zone.Init(position, _world.Player, 4f, seconds, 0.3f);
        return zone;
    }

    [Fact]
    public void ZonesStackTheirSlowingAndGiveItBackOneByOne()
    {
        _world.Fighter(new Vector3(20f, 0f, 0f), team: _world.Player);
        // At x = 1.5 it is 1.5 from both zone centres, so both hold it: 1 - 0.3 - 0.3 = 0.4.
        var orc = _world.Fighter(new Vector3(1.5f, 0f, 0f), withSpeed: true).GetComponent<SpeedModifier>()!;
        var west = Zone(Vector3.Zero, seconds: 2f);
        var east = Zone(new Vector3(3f, 0f, 0f), seconds: 5f);
        Assert.Equal(new Vector3(4f, 4f, 4f), west.Transform.LocalScale);

        // An area is checked on one frame in six.
        _world.Host.Step(6);
        Assert.Equal(0.4f, orc.CurrentSpeedBuffCoef, 4);

        // Now 1 from west's centre but 4 from east's, so only west's 0.3 remains.
        orc.Transform.Position = new Vector3(-1f, 0f, 0f);
        _world.Host.Step(6);
        Assert.Equal(0.7f, orc.CurrentSpeedBuffCoef, 4);
        Assert.Equal(0, east.InsideCount);

        // This ends west's 2 seconds. East still runs, but the enemy is outside it, so the
        // coefficient returns to 1.
        _world.Seconds(2f);
        Assert.Equal(PoolObjectState.AVAILABLE, west.State);
        Assert.Equal(1f, orc.CurrentSpeedBuffCoef, 4);
        Assert.Equal(1f, orc.RealSpeedBuffCoef, 4);
    }
}
