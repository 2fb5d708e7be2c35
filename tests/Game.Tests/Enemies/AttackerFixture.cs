/*
 * Sets up melee combat in code, without authored templates. Attacker builds an enemy-team unit at
 * the origin and Opponent places player-team units around it; both register in the fixture's own
 * Registry, through which the attacker can find its opponents. A test adjusts Data, creates the
 * units, lets time pass and reads the damage with Lost.
 */
using Engine;
using QuilloHealth;
using QuilloHealth.Entity;
using Zabit.Enemies;
using Zabit.Enemies.Feedback;
using Zabit.Teams;
using static Game.Tests.TestEntities;

namespace Game.Tests.Enemies;

/// <summary>A melee attacker facing +Z at the origin, with its animation, among opponents placed by the test.</summary>
internal sealed class AttackerFixture
{
    public readonly TeamsRuntimeSet Registry = DataAsset.CreateInstance<TeamsRuntimeSet>();
    public readonly TeamData Enemies = Team("Enemies");
    public readonly TeamData Player = Team("Player");
    /// <summary>
    /// Shared by the attackers this fixture makes, so a change to it reaches them together.
    /// </summary>
    public readonly MeleeAttackerData Data = DataAsset.CreateInstance<MeleeAttackerData>();

    public MeleeAttacker Attacker(float statMultiplier = 1f, float animationSeconds = 0.6f)
    {
        var obj = new SceneObject("orc");
        // Inactive until the wiring below is done, so that the components wake with their team,
        // registry and data in place.
        obj.SetActive(false);
        // The attacker's facing is taken from this child and not from the root, so a test that
        // turns the attacker has to turn the body.
        var body = new SceneObject("body");
        body.Transform.SetParent(obj.Transform);
        var entity = obj.AddComponent<Entity>();
        var member = Add<TeamEntity>(entity);
        member.TeamData = Enemies;
        member.TeamsRuntimeSet = Registry;
        var player = obj.AddComponent<MeshAnimationPlayer>();
        var animator = Add<UnitAnimator>(entity);
        animator.MeshAnimationPlayer = player;
        var attacker = Add<MeleeAttacker>(entity);
        attacker.MeleeAttackerData = Data;
        attacker.TransformRotation = body.Transform;
        attacker.AttackAnimationDuration = animationSeconds;
        attacker.UnitAnimator = animator;
        attacker.TeamsRuntimeSet = Registry;
        attacker.SetStatMultiplier(statMultiplier);
        obj.SetActive(true);
        return attacker;
    }

    /// <summary>A living player-team member at a distance from the origin, turned this many degrees from +Z.</summary>
    public Health Opponent(float distance, float degreesOffFacing = 0f, int hp = 100)
    {
        // The turn is about the vertical axis: 0 degrees at distance 2 gives (0, 0, 2), 90 degrees
        // lies on the x axis and 180 is straight behind.
        var direction = Quaternion.Euler(0f, degreesOffFacing, 0f) * Vector3.Forward;
        var obj = new SceneObject("opponent");
        obj.SetActive(false);
        obj.Transform.Position = direction * distance;
        var entity = obj.AddComponent<Entity>();
        var health = Add<Health>(entity);
        // Set before activation and Init, so that the health starts from this value.
        health.CustomStartHp = hp;
        var member = Add<TeamEntity>(entity);
        member.TeamData = Player;
        member.TeamsRuntimeSet = Registry;
        obj.SetActive(true);
        health.Init();
        return health;
    }

    /// <summary>
    /// The damage taken so far: 100 at the start and 88 now gives 12.
    /// </summary>
    public static int Lost(Health health) => health.StartHp - health.CurrentHp;

    private static TeamData Team(string name)
    {
        var team = DataAsset.CreateInstance<TeamData>();
        team.Name = name;
        return team;
    }
}
