/*
 * Sets up what the unit tests share: the authored runner template, team data and registry loaded
 * from resources, a crowd scene and a new spawner. Make it only after the host has started with
 * the game's content. Spawn puts copies of the runner in the scene and Target builds something for
 * them to fight, registered in the same team registry.
 */
using Engine;
using QuilloHealth;
using QuilloHealth.Entity;
using Zabit.Days;
using Zabit.Enemies;
using Zabit.Teams;

namespace Game.Tests.Enemies;

/// <summary>Copies of the authored runner made by a spawner, and player-team targets for them.</summary>
internal sealed class UnitWorld
{
    public readonly SpawnableUnitController Runner;
    public readonly EnemyUnitSpawner Spawner;
    public readonly TeamsRuntimeSet Registry;
    public readonly TeamData Enemies;
    public readonly TeamData Player;

    public UnitWorld()
    {
        CrowdScene.Create();
        Runner = Resources.Load<SpawnableUnitController>("Enemies/Runner")!;
        Registry = Resources.Load<TeamsRuntimeSet>("Teams/TeamsRuntimeSet")!;
        Enemies = Resources.Load<TeamData>("Teams/Enemies")!;
        Player = Resources.Load<TeamData>("Teams/Player")!;
        Spawner = new SceneObject("spawner").AddComponent<EnemyUnitSpawner>();
    }

    /// <summary>The runner template's attack data, shared by every copy.</summary>
    public MeleeAttackerData AttackData => Runner.GetComponent<MeleeAttacker>()!.MeleeAttackerData;

    public SpawnableUnitController Spawn(Vector3 position, Transform? target, float statMultiplier = 1f)
    {
        // Copies the template directly rather than through the spawner's Take, so the unit is not
        // one of its pooled units. Init must follow, as it hands over target, spawner and stat
        // multiplier.
        var unit = EngineObject.Instantiate(Runner, position, Quaternion.Identity);
        unit.Init(target, Spawner, statMultiplier);
        return unit;
    }

    /// <summary>A player-team entity with hit points: something for units to walk to and hit.</summary>
    public Health Target(Vector3 position, int hp = 1000)
    {
        var obj = new SceneObject("target");
        // Inactive until health and team membership are filled in and added to the entity, so both
        // become active with their data.
        obj.SetActive(false);
        obj.Transform.Position = position;
        var entity = obj.AddComponent<Entity>();
        var health = obj.AddComponent<Health>();
        health.Entity = entity;
        health.CustomStartHp = hp;
        entity.AddEntityBehavior(health);
        var member = obj.AddComponent<TeamEntity>();
        member.Entity = entity;
        member.TeamData = Player;
        member.TeamsRuntimeSet = Registry;
        entity.AddEntityBehavior(member);
        obj.SetActive(true);
        return health;
    }

    public static Health HealthOf(SpawnableUnitController unit) => unit.GetComponent<Health>()!;
}
