using Engine;
using QuilloHealth.Entity;
using Zabit.Teams;

namespace Zabit.Projectiles;

/// <summary>
/// Damages whatever member of another team enters its trigger: only a collider whose own object carries a
/// <see cref="TeamEntity"/> of a team other than its own counts. Its object needs a trigger collider.
/// </summary>
public class TriggerDamageDealer : Behaviour
{
    /// <summary>The source of its damage; when unset, the first entity behaviour on its object or its parents.</summary>
    [field: Authored("_entityBehavior")] public EntityBehavior? EntityBehavior { get; set; }
    /// <summary>Its own team; when unset, that of the first team entity on its object or its parents, if any.</summary>
    [field: Authored("_teamData")] public TeamData? TeamData { get; set; }
    /// <summary>Layers it passes through.</summary>
    [field: Authored("_nonCollisioningMask")] public LayerMask NonCollisioningMask { get; set; }
    [field: Authored("_damage")] public int Damage { get; set; }

    /// <summary>When it starts (group 0): finds its source and its team when they are not authored.</summary>
    protected override void OnFirstFrame()
    {
        EntityBehavior ??= GetComponentInParent<EntityBehavior>();
        TeamData ??= GetComponentInParent<TeamEntity>()?.TeamData;
    }

    /// <summary>After another collider starts to overlap its trigger: a member of another team takes its damage.</summary>
    protected override void OnTriggerEntered(Collider other)
    {
        if (!CanDamage(other)) return;
        ContactRules.HealthOf(other)?.DecrementHp(Damage, EntityBehavior, Transform.Forward);
    }

    /// <summary>
    /// False for a collider on a layer of the mask, a disabled one or the weapon kit's projectile; otherwise true
    /// exactly when the collider's own object carries a team entity of another team.
    /// </summary>
    public bool CanDamage(Collider other)
    {
        if (ContactRules.PassesThrough(other, NonCollisioningMask)) return false;
        var member = other.GetComponent<TeamEntity>();
        return member != null && member.TeamData != TeamData;
    }
}
