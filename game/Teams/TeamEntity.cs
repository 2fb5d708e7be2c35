using Engine;
using QuilloHealth.Entity;

namespace Zabit.Teams;

/// <summary>Makes its entity a member of its team in the registry while the behaviour is enabled.</summary>
public class TeamEntity : EntityBehavior
{
    /// <summary>The entity's team.</summary>
    [field: Authored("_teamData")] public TeamData? TeamData { get; set; }
    /// <summary>Whether the behaviour registers itself in the registry.</summary>
    [field: Authored("_addToRuntimeSet")] public bool AddToRuntimeSet { get; set; } = true;
    [Authored] private Transform? _toTargetPoint;
    /// <summary>The registry.</summary>
    [field: Authored("_teamsRuntimeSet")] public TeamsRuntimeSet? TeamsRuntimeSet { get; set; }
    private Transform? _transform;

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
        if (AddToRuntimeSet) RequireRegistry().Add(RequireTeam(), this);
    }

    /// <summary>Each time it stops being enabled and active (also before destruction): leaves its team.</summary>
    protected override void OnDisabled()
    {
        if (AddToRuntimeSet) RequireRegistry().Remove(RequireTeam(), this);
    }

    private TeamsRuntimeSet RequireRegistry() =>
        TeamsRuntimeSet ?? throw new ArgumentException($"TeamEntity {Name} => missing _teamsRuntimeSet");

    private TeamData RequireTeam() => TeamData ?? throw new ArgumentException($"TeamEntity {Name} => missing _teamData");
}
