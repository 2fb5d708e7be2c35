using Engine;
using QuilloHealth.Entity;

namespace Zabit.Teams;

/// <summary>Makes its entity a member of its team in the registry while the behaviour is enabled.</summary>
public class TeamEntity : EntityBehavior
{
    [Authored] private TeamData? _teamData;
    [Authored] private bool _addToRuntimeSet = true;
    [Authored] private Transform? _toTargetPoint;
    [Authored] private TeamsRuntimeSet? _teamsRuntimeSet;
    private Transform? _transform;

    /// <summary>The entity's team.</summary>
    public TeamData? TeamData
    {
        get => _teamData;
        set => _teamData = value;
    }

    /// <summary>Whether the behaviour registers itself in the registry.</summary>
    public bool AddToRuntimeSet
    {
        get => _addToRuntimeSet;
        set => _addToRuntimeSet = value;
    }

    /// <summary>The registry.</summary>
    public TeamsRuntimeSet? TeamsRuntimeSet
    {
        get => _teamsRuntimeSet;
        set => _teamsRuntimeSet = value;
    }

    /// <summary>Where attackers aim: the authored point while it is set and alive, else this behaviour's own transform.</summary>
    public Transform ToTargetPoint
    {
        get => EngineObject.IsAlive(_toTargetPoint) ? _toTargetPoint! : Transform;
        set => _toTargetPoint = value;
    }

    /// <summary>The own transform cached when created; what the registry measures distances from.</summary>
    internal Transform CachedTransform => _transform ?? Transform;

    /// <summary>When created: checks the owner, then caches the own transform.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        _transform = Transform;
    }

    /// <summary>Each time it becomes enabled and active: joins its team.</summary>
    protected override void OnEnabled()
    {
        if (_addToRuntimeSet) RequireRegistry().Add(RequireTeam(), this);
    }

    /// <summary>Each time it stops being enabled and active (also before destruction): leaves its team.</summary>
    protected override void OnDisabled()
    {
        if (_addToRuntimeSet) RequireRegistry().Remove(RequireTeam(), this);
    }

    private TeamsRuntimeSet RequireRegistry() =>
        _teamsRuntimeSet ?? throw new ArgumentException($"TeamEntity {Name} => missing _teamsRuntimeSet");

    private TeamData RequireTeam() => _teamData ?? throw new ArgumentException($"TeamEntity {Name} => missing _teamData");
}
