/*
 * Checks when the player's weapon fires, at whom, how hard, and which events it raises. Each test
 * calls Start, which applies a saved weapon level and begins to note the time of every salvo in
 * _attacks, then places enemies around the player and steps the world. Hits are read from the
 * enemies' hit points, which start at 1000 unless a test gives more, so the loss divided by the
 * weapon's damage is the number of hits. The last test measures memory instead.
 */
using Engine;
using Player.Events;
using QuilloHealth;
using Weapon.Events;
using Zabit.Levels;

namespace Game.Tests.Player;

/// <summary>The authored player's automatic attack and its weapon levels.</summary>
public sealed class PlayerCombatTests : IDisposable
{
    private readonly PlayerWorld _world = new();
    /// <summary>
    /// The room for 64 entries is reserved up front because the allocation test demands zero bytes,
    /// and a list that grew while shots were noted would break that.
    /// </summary>
    private readonly List<float> _attacks = new(capacity: 64);

    public void Dispose() => _world.Dispose();

    private void Start(int weaponLevel = 0)
    {
        // Has to come before the subscription: the player, and with it the weapon, is only found
        // when the world starts.
        _world.Start(profile => profile.weaponLevel = weaponLevel);
        // The attacker asks for an attack every frame; a salvo leaves only when the weapon is ready.
        _world.Weapon.ProjectileWeapon!.shootEvent += _ => _attacks.Add(Time.ScaledTime);
    }

    [Fact]
    public void ItShootsTheClosestEnemyInRangeOnceTheStartDelayHasPassed()
    {
        Start();
        var player = _world.Player.Transform.Position;
        // The attack reaches 7 (a range of 14 across).
        var far = _world.Enemy(player + new Vector3(-5.5f, 0f, 0f));
        // About 3.2 away, against 5.5 for the far enemy and 7.5 for the one outside the reach of
        // 7.
        var near = _world.Enemy(player + new Vector3(3f, 0f, 1f));
        var outside = _world.Enemy(player + new Vector3(0f, 0f, -7.5f));
        var appeared = Time.ScaledTime;

        // Enough for four shots and not five: the first leaves at about 0.4 s and the others near
        // 0.9, 1.4 and 1.9 s, so a fifth would come after 2.4 s.
        _world.Seconds(2.2f);

        Assert.Equal(4, _attacks.Count);
        Assert.InRange(_attacks[0] - appeared, 0.4f, 0.45f);
        // Half a second apart, and the frame or two it takes the weapon to be ready and asked again.
        Assert.All(_attacks.Zip(_attacks.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.5f, 0.5f + 2.5f * PlayerWorld.Frame));
        Assert.Equal(1000 - 4 * 10, near.CurrentHp);
        Assert.Equal((1000, 1000), (far.CurrentHp, outside.CurrentHp));

        // Once the target dies the next closest in range is shot, after the delay again only when none was left.
        near.DecrementHp(1000, null, Vector3.Zero);
        near.SceneObject.SetActive(false);
        _world.Seconds(1f);
        Assert.True(far.CurrentHp < 1000, "The other enemy in range was not shot.");
        Assert.Equal(1000, outside.CurrentHp);
    }

    [Theory]
    [InlineData(0, 10, 2f)]
    [InlineData(2, 15, 3f)]
    [InlineData(9, 24, 4f)]
    public void TheSavedWeaponLevelSetsTheDamageAndFireRateFromTheTable(int savedLevel, int damage, float fireRate)
    {
        Start(savedLevel);
        var target = _world.Enemy(_world.Player.Transform.Position + new Vector3(0f, 0f, 3f));

        _world.RunUntil(() => _attacks.Count == 3, 3f, "three attacks");
        // Lets the third projectile arrive. The wait must stay below the shortest gap between
        // attacks, 0.25 s at four a second, or a fourth hit could spoil the sum.
        _world.Seconds(0.2f);

        // At saved level 2 this is 1000 - 3 * 15 = 955. Level 9 lies past the end of the table, so
        // its last entry applies while the level itself stays 9.
        Assert.Equal(1000 - 3 * damage, target.CurrentHp);
        Assert.InRange(_attacks[2] - _attacks[1], 1f / fireRate, 1f / fireRate + 2.5f * PlayerWorld.Frame);
        Assert.Equal(savedLevel, _world.Weapons.GetLevel(0));
        Assert.Equal(savedLevel, _world.Profile.CurrentDataSave.weaponLevel);
    }

    [Fact]
    public void AWeaponLevelUpRaisesTheDamageAndFireRateAndIsWrittenIntoTheProfile()
    {
        Start(1);
        var levels = new List<(int, int)>();
        Resources.Load<WeaponLevelSetEvent>("Player/Events/WeaponLevelSetEvent")!.AddEventListener((id, level) => levels.Add((id, level)));

        _world.Weapons.LevelUp(0);

        var weapon = _world.Weapon.ProjectileWeapon!;
        Assert.Equal((15, 3f), (weapon.Damage, weapon.FireRate));
        Assert.Equal(2, _world.Profile.CurrentDataSave.weaponLevel);
        Assert.Equal([(0, 2)], levels);
        Assert.Equal(190, _world.Weapons.GetUpgradePrice(0));
        var target = _world.Enemy(_world.Player.Transform.Position + new Vector3(0f, 0f, 3f));
        // Stops at the first frame with a loss, so just one hit of the new damage is counted.
        _world.RunUntil(() => target.CurrentHp < 1000, 2f, "a hit");
        Assert.Equal(1000 - 15, target.CurrentHp);
    }

    [Fact]
    public void OnlyThePlayersOwnWeaponRaisesThePlayerAttackEvent()
    {
        Start();
        var playerAttacks = 0;
        Resources.Load<PlayerAttackEvent>("Player/Events/PlayerAttackEvent")!.AddEventListener(() => playerAttacks++);
        var tower = EngineObject.FindObjectsOfType<PlacedTowers>().Single().Placed[0];
        tower.SceneObject.SetActive(true);
        // Placed beside the tower, to be shot by it and not by the player; the zero below depends
        // on the player having no target of its own meanwhile.
        var towerTarget = _world.Enemy(tower.Transform.Position + new Vector3(2f, 0f, 0f));

        _world.RunUntil(() => towerTarget.CurrentHp < 1000, 5f, "the tower's first hit");
        Assert.Equal(0, playerAttacks);

        // One event for each attack call of its own, whether a shot leaves or not.
        _world.Enemy(_world.Player.Transform.Position + new Vector3(0f, 0f, -3f));
        _world.RunUntil(() => _attacks.Count == 1, 3f, "the player's first shot");
        var calls = playerAttacks;
        // Ten frames give ten events although the weapon fires only twice a second, so the event
        // cannot be used to count shots.
        _world.Host.Step(10);
        Assert.Equal(calls + 10, playerAttacks);
    }

    [Fact]
    public void WalkingAndShootingAllocateNothingPerFrameAfterWarmUp()
    {
        Start();
        // A finger held on the stick and turned round it walks the player in a circle of about 3 round the enemy.
        _world.Enemy(_world.Player.Transform.Position + new Vector3(3f, 0f, 0f), hp: 1_000_000);
        var centre = new Vector2(640f, 360f);
        var frame = 0;
        void Circle(int frames)
        {
            for (var i = 0; i < frames; i++, frame++)
            {
                // The finger turns 2 radians a second, and walking at about 6 units a second that
                // makes a circle of radius 6 / 2 = 3. The frame counter is shared by both calls,
                // so the measured part carries on where the warm-up ended.
                var angle = frame * 2f * PlayerWorld.Frame;
                _world.Host.Input.MoveFinger(0, centre + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 150f);
                _world.Host.Step();
            }
        }
        _world.Host.Input.FingerDown(0, centre);
        // One frame with the finger at rest fixes the centre of the stick before the drag begins.
        _world.Host.Step();
        Circle(180);
        var (shots, from) = (_attacks.Count, _world.Player.Transform.Position);

        // Read after the shot count and position and closed before the asserts, because their
        // interpolated messages allocate memory themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Circle(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Zero bytes would prove nothing for an idle player, so this and the next check demand
        // that it really shot and walked.
        Assert.True(_attacks.Count - shots >= 3, $"Only {_attacks.Count - shots} shots while measuring.");
        Assert.True((_world.Player.Transform.Position - from).Magnitude > 1f, "The player did not walk while measuring.");
        Assert.Equal(0, allocated);
    }
}
