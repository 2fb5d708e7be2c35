using Engine;
using Engine.Hosting;
using Quillo.CharacterMoverTopview;
using Quillo.Health.Data;
using QuilloHealth;
using QuilloHealth.Entity;
using Zabit;
using Zabit.Enemies;
using Zabit.Teams;
using Zabit.Weapons;
using static Game.Tests.TestEntities;

namespace Game.Tests.Combat;

/// <summary>A host with the authored teams and registry, and fighting entities made in code as the templates make them.</summary>
internal sealed class CombatWorld : IDisposable
{
    public const float Frame = HeadlessHost.DefaultDeltaTime;

    public CombatWorld()
    {
        Host = new HeadlessHost(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });
        Registry = Resources.Load<TeamsRuntimeSet>("Teams/TeamsRuntimeSet")!;
        Player = Resources.Load<TeamData>("Teams/Player")!;
        Enemies = Resources.Load<TeamData>("Teams/Enemies")!;
    }

    public HeadlessHost Host { get; }

    public TeamsRuntimeSet Registry { get; }

    public TeamData Player { get; }

    public TeamData Enemies { get; }

    public void Dispose() => Host.Dispose();

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    /// <summary>A living member of <paramref name="team"/> (the enemies by default), with a speed modifier when asked, and a collider when asked.</summary>
    public Health Fighter(Vector3 position, int hp = 100, TeamData? team = null, bool withSpeed = false, bool withCollider = false)
    {
        var (obj, entity, health) = TeamMember("fighter", position, hp, team ?? Enemies, Registry);
        if (withSpeed)
        {
            var mover = Add<CharacterMover>(entity);
            mover.UpdateMethod = CharacterMover.UPDATE_METHOD.MANUAL;
            var speed = Add<SpeedModifier>(entity);
            speed.CharacterMover = mover;
        }
        if (withCollider) obj.AddComponent<CapsuleCollider>();
        obj.SetActive(true);
        health.Init();
        return health;
    }

    /// <summary>A player-team tower at the origin whose automatic attacker drives a recording weapon; it is live once this returns.</summary>
    public (AutoAttackerEntity Attacker, RecordingWeaponController Weapon) Tower(float range = 4f, float startDelay = 0f)
    {
        var obj = new SceneObject("tower");
        obj.SetActive(false);
        var pivot = new SceneObject("pivot");
        pivot.Transform.SetParent(obj.Transform, false);
        var entity = obj.AddComponent<Entity>();
        var health = Add<Health>(entity);
        health.HealthData = DataAsset.CreateInstance<HealthData>();
        health.Invincible = true;
        var member = Add<TeamEntity>(entity);
        member.TeamData = Player;
        member.TeamsRuntimeSet = Registry;
        var weapon = obj.AddComponent<RecordingWeaponController>();
        var attacker = Add<AutoAttackerEntity>(entity);
        attacker.AutoAttackerEntityData = DataAsset.CreateInstance<AutoAttackerEntityData>();
        attacker.AutoAttackerEntityData.range = range;
        attacker.WeaponPivot = pivot.Transform;
        attacker.ProjectileWeaponController = weapon;
        attacker.StartAttackDelay = startDelay;
        attacker.EntityHealth = health;
        attacker.TeamData = Player;
        attacker.TeamsRuntimeSet = Registry;
        obj.SetActive(true);
        return (attacker, weapon);
    }
}

/// <summary>A weapon controller that writes down its targets and the scaled time of each attack call.</summary>
internal sealed class RecordingWeaponController : AWeaponController
{
    public List<Health?> Targets { get; } = new();

    public List<float> Attacks { get; } = new();

    public override void SetTarget(Health? targetHealth) => Targets.Add(targetHealth);

    public override void Attack()
    {
        base.Attack();
        Attacks.Add(Time.ScaledTime);
    }

    public override void SetDamage(int damage)
    {
    }

    public override void SetFireRate(float fireRate)
    {
    }
}
