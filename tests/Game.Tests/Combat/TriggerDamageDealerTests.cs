/*
 * Checks whom a trigger blade hurts. Each case creates a player-team blade at the origin and one
 * body overlapping it, runs a few frames and reads the body's hit points. Dealer builds the blade,
 * and Touch builds the body whose team, layer or hierarchy the case is about, with 100 hit points
 * each time.
 */
using Engine;
using QuilloHealth;
using QuilloHealth.Entity;
using Zabit.Projectiles;
using Zabit.Teams;

namespace Game.Tests.Combat;

public sealed class TriggerDamageDealerTests : IDisposable
{
    private readonly CombatWorld _world = new();

    public void Dispose() => _world.Dispose();

    public enum Toucher
    {
        Enemy,
        Teammate,
        EnemyWhoseTeamEntityIsOnAParent,
        NoTeamEntity,
        EnemyOnAMaskedLayer,
    }

    // Only a collider whose own object is a member of another team is hurt.
    [Theory]
    [InlineData(Toucher.Enemy, true)]
    [InlineData(Toucher.Teammate, false)]
    [InlineData(Toucher.EnemyWhoseTeamEntityIsOnAParent, false)]
    [InlineData(Toucher.NoTeamEntity, false)]
    [InlineData(Toucher.EnemyOnAMaskedLayer, false)]
    public void OnlyAMemberOfAnotherTeamTakesDamage(Toucher toucher, bool hurt)
    {
        var dealer = Dealer();
        var health = Touch(toucher);

        _world.Seconds(0.1f);

        // 100 - 25 = 75: several frames pass in contact, yet the damage lands once.
        Assert.Equal(hurt ? 75 : 100, health.CurrentHp);
    }

    // A player-team sword at the origin: it finds its source and its team on its parent.
    private TriggerDamageDealer Dealer()
    {
        // The owner has no collider and stands 5 units behind, so only the blade can touch
        // anything.
        var owner = _world.Fighter(new Vector3(0f, 0f, -5f), team: _world.Player);
        var blade = new SceneObject("blade");
        blade.SetActive(false);
        blade.Transform.SetParent(owner.Transform, false);
        // Set in world space after parenting, which would otherwise leave the blade at its owner's
        // z = -5.
        blade.Transform.Position = Vector3.Zero;
        blade.AddComponent<SphereCollider>().IsTrigger = true;
        var dealer = blade.AddComponent<TriggerDamageDealer>();
        dealer.Damage = 25;
        // A bit mask, one bit per layer: colliders on the layers set here are ignored.
        dealer.NonCollisioningMask = 1 << LayerTagConstants.WaterLayer;
        blade.SetActive(true);
        return dealer;
    }

    private Health Touch(Toucher toucher)
    {
        // Close enough for the body's collider to overlap the blade's sphere at the origin.
        var at = new Vector3(0.5f, 0f, 0f);
        switch (toucher)
        {
            case Toucher.Enemy:
                return _world.Fighter(at, withCollider: true);
            case Toucher.Teammate:
                return _world.Fighter(at, team: _world.Player, withCollider: true);
            case Toucher.EnemyOnAMaskedLayer:
                var swimmer = _world.Fighter(at, withCollider: true);
                // The layer changes before any frame runs, so the first contact already sees it.
                // This enemy differs from the plain one in its layer alone.
                swimmer.SceneObject.Layer = LayerTagConstants.WaterLayer;
                return swimmer;
            case Toucher.EnemyWhoseTeamEntityIsOnAParent:
                // The rider has the team membership but no collider, and its child has the
                // collider but no membership. The rider's health is returned, as damage passed up
                // to the parent would show there.
                var rider = _world.Fighter(at);
                var mount = new SceneObject("mount");
                mount.Transform.SetParent(rider.Transform, false);
                mount.AddComponent<CapsuleCollider>();
                return rider;
            default:
                // Built by hand because Fighter gives its entity a team. It has health and a
                // collider, so the missing team is the reason it is spared.
                var crate = new SceneObject("crate");
                crate.SetActive(false);
                crate.Transform.Position = at;
                var entity = crate.AddComponent<Entity>();
                var health = crate.AddComponent<Health>();
                health.Entity = entity;
                // Matches the fighters' default, so one expected value of 100 serves each unhurt
                // case.
                health.CustomStartHp = 100;
                crate.AddComponent<CapsuleCollider>();
                crate.SetActive(true);
                health.Init();
                return health;
        }
    }
}
