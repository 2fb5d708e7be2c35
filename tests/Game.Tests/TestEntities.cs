using Engine;
using Quillo.Health.Data;
using QuilloHealth;
using QuilloHealth.Entity;
using Zabit.Teams;

namespace Game.Tests;

/// <summary>Entities made in code, wired as the templates wire theirs.</summary>
internal static class TestEntities
{
    /// <summary>Adds a <typeparamref name="T"/> to the entity's object and registers it as one of the entity's behaviours.</summary>
    public static T Add<T>(Entity entity) where T : EntityBehavior
    {
        var behaviour = entity.SceneObject.AddComponent<T>();
        behaviour.Entity = entity;
        entity.AddEntityBehavior(behaviour);
        return behaviour;
    }

    /// <summary>
    /// An inactive object at <paramref name="position"/> whose entity has <paramref name="hp"/> hit points and belongs to
    /// <paramref name="team"/>; the caller adds the rest, activates it and initialises the health.
    /// </summary>
    public static (SceneObject Obj, Entity Entity, Health Health) TeamMember(
        string name, Vector3 position, int hp, TeamData team, TeamsRuntimeSet registry)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.Position = position;
        var entity = obj.AddComponent<Entity>();
        var health = Add<Health>(entity);
        health.HealthData = DataAsset.CreateInstance<HealthData>();
        health.CustomStartHp = hp;
        var member = Add<TeamEntity>(entity);
        member.TeamData = team;
        member.TeamsRuntimeSet = registry;
        return (obj, entity, health);
    }
}
