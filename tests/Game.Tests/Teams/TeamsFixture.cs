/*
 * Builds team members that share one Registry, so those made by the same fixture can meet as
 * opponents. Each is assembled on an inactive object and activated once its entity, health and
 * team are wired, because activation is when it joins the registry.
 */
using Engine;
using QuilloHealth;
using QuilloHealth.Entity;
using Zabit.Teams;

namespace Game.Tests.Teams;

/// <summary>Fighting entities wired as authored content will be: an entity with a health and a team behaviour.</summary>
internal sealed class TeamsFixture
{
    public readonly TeamsRuntimeSet Registry = DataAsset.CreateInstance<TeamsRuntimeSet>();

    public TeamData Team(string name)
    {
        var team = DataAsset.CreateInstance<TeamData>();
        team.Name = name;
        return team;
    }

    public TeamEntity Member(TeamData team, Vector3 position, int hp = 10, bool withHealth = true)
    {
        var obj = new SceneObject($"{team.Name} member");
        obj.SetActive(false);
        obj.Transform.Position = position;
        var entity = obj.AddComponent<Entity>();
        if (withHealth)
        {
            var health = obj.AddComponent<Health>();
            health.Entity = entity;
            health.CustomStartHp = hp;
            entity.AddEntityBehavior(health);
        }
        var member = obj.AddComponent<TeamEntity>();
        member.Entity = entity;
        member.TeamData = team;
        member.TeamsRuntimeSet = Registry;
        entity.AddEntityBehavior(member);
        obj.SetActive(true);
        // Without a health there is nothing to initialise, hence the null-conditional call.
        entity.GetEntityBehavior<Health>()?.Init();
        return member;
    }

    /// <summary>
    /// Only for members built with a health: the ! silences the compiler and checks nothing.
    /// </summary>
    public static Health HealthOf(TeamEntity member) => member.Entity.GetEntityBehavior<Health>()!;
}
