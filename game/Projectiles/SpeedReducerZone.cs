using Engine;
using Quillo.RerirAD.Pool;
using Zabit.Enemies;
using Zabit.Teams;

namespace Zabit.Projectiles;

/// <summary>
/// A pooled zone on the ground that slows every living opponent inside it for a while: an opponent that enters gets
/// the debuff, one that leaves gets it back, and when the zone ends everyone still inside gets it back. Zones stack:
/// an opponent in two zones has both debuffs. The area is checked on one frame in six, not every frame.
/// </summary>
public class SpeedReducerZone : PoolableObject
{
    /// <summary>Opponents one zone can slow at once.</summary>
    public const int ARRAY_LENGTH = 200;

    /// <summary>Frames skipped between two checks of the area.</summary>
    public const int UPDATE_FRAME = 5;

    [field: Authored("_teamsRuntimeSet"), Required] public TeamsRuntimeSet? TeamsRuntimeSet { get; set; }

    // The opponents slowed now, packed from index 0; the other buffer takes each check's answer, then they swap.
    // PERF: two buffers made once instead of a new array per check.
    private TeamEntity[] _insideRadius = new TeamEntity[ARRAY_LENGTH];
    private TeamEntity[] _found = new TeamEntity[ARRAY_LENGTH];
    private int _insideCount;
    private int _updateCount;
    private TeamData? _fromTeamData;
    private float _aoeSizeSqr;
    private float _remainingDuration;
    private float _debuffValue;

    /// <summary>How many opponents it slows now.</summary>
    public int InsideCount => _insideCount;

    /// <summary>
    /// Lays the zone at <paramref name="position"/> for <paramref name="duration"/> scaled seconds, slowing the
    /// opponents of <paramref name="fromTeamData"/> within the squared radius by <paramref name="debuffValue"/>.
    /// </summary>
    public void Init(Vector3 position, TeamData fromTeamData, float sqrRadius, float duration, float debuffValue)
    {
        ArgumentNullException.ThrowIfNull(fromTeamData);
        Transform.Position = position;
        _fromTeamData = fromTeamData;
        _aoeSizeSqr = sqrRadius;
        _remainingDuration = duration;
        _debuffValue = debuffValue;
        ApplyScale();
    }

    /// <summary>When it starts (group 0): scaled to its area.</summary>
    protected override void OnFirstFrame() => ApplyScale();

    /// <summary>Each frame (group 0): ends when its time is up; otherwise checks its area on one frame in six.</summary>
    protected override void OnFrame()
    {
        _remainingDuration -= Time.DeltaTime;
        if (_remainingDuration <= 0f)
        {
            Unspawn();
            return;
        }
        if (_updateCount <= UPDATE_FRAME - 1)
        {
            _updateCount++;
            return;
        }
        _updateCount = 0;
        Check();
    }

    /// <summary>Gives every opponent inside its speed back and returns the zone to the pool.</summary>
    public void Unspawn()
    {
        for (var i = 0; i < _insideCount; i++) Buff(_insideRadius[i]);
        Array.Clear(_insideRadius, 0, _insideCount);
        _insideCount = 0;
        State = PoolObjectState.CAN_RESPAWN;
    }

    private void Check()
    {
        var count = TeamsRuntimeSet!.GetOpponentsInsideRadius(_fromTeamData!, _aoeSizeSqr, Transform.Position, _found);
        for (var i = 0; i < count; i++)
        {
            var entity = _found[i];
            if (IndexOf(_found, i, entity) < 0 && IndexOf(_insideRadius, _insideCount, entity) < 0) Debuff(entity);
        }
        for (var i = 0; i < _insideCount; i++)
        {
            var entity = _insideRadius[i];
            if (IndexOf(_insideRadius, i, entity) < 0 && IndexOf(_found, count, entity) < 0) Buff(entity);
        }
        // The new answer becomes the slowed set; the old buffer is emptied so it holds on to no one.
        Array.Clear(_insideRadius, 0, _insideCount);
        (_insideRadius, _found) = (_found, _insideRadius);
        _insideCount = count;
    }

    private void Debuff(TeamEntity entity)
    {
        if (SpeedModifierOf(entity) is { } modifier) modifier.ApplySpeedDebuff(_debuffValue);
    }

    private void Buff(TeamEntity entity)
    {
        if (SpeedModifierOf(entity) is { } modifier) modifier.ApplySpeedBuff(_debuffValue);
    }

    private static SpeedModifier? SpeedModifierOf(TeamEntity entity) =>
        EngineObject.IsAlive(entity) ? entity.Entity.GetEntityBehavior<SpeedModifier>() : null;

    // The first index below count holding the entity, by reference; -1 when none does.
    private static int IndexOf(TeamEntity[] entities, int count, TeamEntity entity)
    {
        for (var i = 0; i < count; i++)
            if (ReferenceEquals(entities[i], entity)) return i;
        return -1;
    }

    private void ApplyScale()
    {
        var diameter = 2f * MathF.Sqrt(_aoeSizeSqr);
        Transform.LocalScale = new Vector3(diameter, diameter, diameter);
    }
}
