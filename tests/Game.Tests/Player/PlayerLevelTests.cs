/*
 * Checks how the saved level and weapon level become hit points, damage, fire rate, prices and
 * upgrade rows, and how a change is written back to the profile. Most tests set the profile
 * through PlayerWorld.Start, change a level through its controller and compare the result with
 * numbers from the authored tables, so an edit to those tables changes the expected values here.
 * The last two tests follow the level-up effect, which reacts only after a delay; Recording swaps
 * in an effect that counts its triggers. SecondWeapon builds the extra weapon needed to tell two
 * levels apart.
 */
using System.Globalization;
using Engine;
using Game.Tests.Enemies;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth.GameEvents.Health;
using Weapon.Data;
using Zabit;
using Zabit.Player;
using Zabit.Ui;
using Zabit.Weapons;

namespace Game.Tests.Player;

/// <summary>The authored player's level and weapon level, from the saved profile and the authored tables.</summary>
public sealed class PlayerLevelTests : IDisposable
{
    private readonly PlayerWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ALevelUpRaisesTheLevelByOneAndRestoresTheHitPointsToTheNewMaximumOnce()
    {
        _world.Start();
        var inits = 0;
        // Subscribed after Start, so the initialisation of the player itself is not counted and
        // only the one caused by the level-up remains.
        Resources.Load<InitEvent>("Health/InitEvent")!.AddEventListener(_world.Health, _ => inits++);
        var levelUps = 0;
        Resources.Load<PlayerLevelUpEvent>("Player/Events/PlayerLevelUpEvent")!.AddEventListener(() => levelUps++);
        Assert.Equal((0, 100, 40), (_world.Level.Level, _world.Health.CurrentHp, _world.Level.GetUpgradePrice()));
        // Leaves 70 of 100, so the 130 expected below shows a full refill; adding only the 30
        // gained would give 100.
        _world.Health.DecrementHp(30, null, Vector3.Zero);

        _world.Level.LevelUp();

        Assert.Equal((1, 130, 130), (_world.Level.Level, _world.Health.CurrentHp, _world.Health.StartHp));
        Assert.Equal((1, 1), (inits, levelUps));
        Assert.Equal(1, _world.Profile.CurrentDataSave.level);
        Assert.Equal(90, _world.Level.GetUpgradePrice());
        Assert.False(_world.Level.IsMaxLevel());
    }

    [Fact]
    public void ASavedLevelPastTheTablesKeepsItsNumberAndReadsTheLastEntries()
    {
        // Both numbers lie past the end of their tables. The level is kept as saved, and only the
        // lookup falls back to the last entry: 280 hit points, 24 damage, 4 attacks a second.
        _world.Start(profile => (profile.level, profile.weaponLevel) = (9, 7));

        var level = _world.Level;
        Assert.Equal((9, 9), (level.Level, _world.Profile.CurrentDataSave.level));
        Assert.Equal((280, 280), (_world.Health.CurrentHp, _world.Health.StartHp));
        Assert.True(level.IsMaxLevel());
        Assert.Equal(260, level.GetUpgradePrice());
        var weapons = _world.Weapons;
        Assert.Equal((7, 7), (weapons.GetLevel(0), _world.Profile.CurrentDataSave.weaponLevel));
        Assert.Equal((24, 4f), (_world.Weapon.ProjectileWeapon!.Damage, _world.Weapon.ProjectileWeapon.FireRate));
        Assert.True(weapons.IsMaxLevel(0));
        Assert.Equal(300, weapons.GetUpgradePrice(0));
        Assert.Equal(["24 MAX", "4 MAX"], weapons.GetUpgradeStatUiDataList(0).Select(r => $"{r.currentValue} {r.nextValue}"));

        // Bought past the last level all the same (no panel offers it), the level goes on and the life stays.
        level.LevelUp();
        Assert.Equal((10, 10, 280), (level.Level, _world.Profile.CurrentDataSave.level, _world.Health.CurrentHp));
    }

    [Fact]
    public void TheWeaponsStatRowsShowDamageThenFireRateNowAndAtTheNextLevel()
    {
        _world.Start();
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so the next fire rate of 2.5 must read "2,5". The old
        // culture is put back in the finally block, or a failed assert would leave it changed for
        // whatever runs next.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var rows = _world.Weapons.GetUpgradeStatUiDataList(0);

            // The fire rate is written as the player's device writes numbers.
            Assert.Equal(["Damage 10 12", "Fire rate 2 2,5"], rows.Select(r => $"{r.name} {r.currentValue} {r.nextValue}"));
            Assert.Equal([new Color(0.9098f, 0.4627f, 0.2275f, 1f), new Color(0.3098f, 0.7647f, 0.9686f, 1f)], rows.Select(r => Round(r.color)));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        // Rounds to four places so that the colours can be compared exactly; alpha is compared as
        // it is.
        static Color Round(Color c) => new(MathF.Round(c.r, 4), MathF.Round(c.g, 4), MathF.Round(c.b, 4), c.a);
    }

    [Fact]
    public void TwoListedWeaponsStartAtTheSavedLevelAndEachWritesItsOwnLevelIntoTheOneSavedField()
    {
        _world.Start(profile => profile.weaponLevel = 1);
        var first = _world.Player.GetComponent<ForwardProjectileUpgradableWeapon>()!;
        var second = SecondWeapon(first);
        var holder = new SceneObject("weapons");
        // The holder stays off until the profile and both weapons are set, and the frame after
        // activation lets the controller apply the saved level.
        holder.SetActive(false);
        var controller = holder.AddComponent<WeaponsLevelController>();
        controller.PlayerDataSave = _world.Profile;
        controller.UpgradableWeapons = [first, second];
        holder.SetActive(true);
        _world.Host.Step();

        Assert.Equal((1, 1), (controller.GetLevel(0), controller.GetLevel(1)));
        // Damage 12 belongs to level 1, so the saved level has reached the weapon itself and not
        // just the controller's number.
        Assert.Equal(12, second.ProjectileWeaponController!.ProjectileWeapon!.Damage);

        controller.LevelUp(1);
        Assert.Equal((1, 2, 2), (controller.GetLevel(0), controller.GetLevel(1), _world.Profile.CurrentDataSave.weaponLevel));
        // The single saved field holds whichever level was written last: 2 after the second
        // weapon's level-up, then 4 from the first, while the second stays at 2.
        controller.SetLevel(0, 4);
        Assert.Equal((4, 2, 4), (controller.GetLevel(0), controller.GetLevel(1), _world.Profile.CurrentDataSave.weaponLevel));
    }

    [Fact]
    public void TheLevelAppliedAtStartPlaysNoEffectAndEachLaterChangePlaysIt()
    {
        _world.Start();
        var fx = _world.Player.GetComponent<PlayerLevelUpFxController>()!;
        var sparkles = Recording(fx);
        _world.Level.LevelUp();
        Assert.Equal(0, sparkles.Triggers);

        // The level-up above came inside the delay and played nothing. From here on every change
        // counts, even SetLevel going down to 0, hence two triggers.
        _world.Seconds(PlayerLevelUpFxController.ListenDelay);
        _world.Level.LevelUp();
        _world.Level.SetLevel(0);
        Assert.Equal(2, sparkles.Triggers);
    }

    [Fact]
    public void AnEffectControllerDisabledOrEnabledAgainWithinTheDelayListensOnceAndOnlyWhileEnabled()
    {
        _world.Start();
        var fx = _world.Player.GetComponent<PlayerLevelUpFxController>()!;
        var sparkles = Recording(fx);
        // Ends disabled, so the delay begun by the enable in between must not start the listening
        // later on.
        fx.Enabled = false;
        fx.Enabled = true;
        fx.Enabled = false;
        _world.Seconds(PlayerLevelUpFxController.ListenDelay + 0.1f);
        _world.Level.LevelUp();
        Assert.Equal(0, sparkles.Triggers);

        fx.Enabled = true;
        _world.Seconds(0.5f);
        // Switching off and on restarts the delay. After the next wait 1.1 s have passed since the
        // first enable but only 0.6 s since the last, so nothing plays yet; 0.5 s later it does.
        fx.Enabled = false;
        fx.Enabled = true;
        _world.Seconds(0.6f);
        _world.Level.LevelUp();
        Assert.Equal(0, sparkles.Triggers);
        _world.Seconds(0.5f);
        _world.Level.LevelUp();
        // One trigger and not two: the repeated enabling has left a single subscription.
        Assert.Equal(1, sparkles.Triggers);
    }

    private static RecordingEffect Recording(PlayerLevelUpFxController fx)
    {
        var effect = new SceneObject("sparkles").AddComponent<RecordingEffect>();
        // Replaces the whole effects list, so the count comes from this one effect and the
        // authored ones do not play.
        fx.LevelUpEffectsList = new EffectsList { effects = [effect] };
        return effect;
    }

    // A second levelled weapon on the player, with a table of its own (one table keeps one level per entity).
    private static ForwardProjectileUpgradableWeapon SecondWeapon(ForwardProjectileUpgradableWeapon first)
    {
        var obj = new SceneObject("second weapon");
        obj.SetActive(false);
        obj.Transform.SetParent(first.Transform, false);
        var controller = obj.AddComponent<ForwardProjectileWeaponController>();
        // Projectile data and holder are shared with the first weapon; only the spawn point and
        // the level table are its own.
        controller.ProjectileWeaponData = first.ProjectileWeaponController!.ProjectileWeaponData;
        controller.Holder = first.ProjectileWeaponController.Holder;
        controller.ProjectilesSpawnTransform = obj.Transform;
        var weapon = obj.AddComponent<ForwardProjectileUpgradableWeapon>();
        weapon.Entity = first.Entity;
        weapon.PlayerDataSave = first.PlayerDataSave;
        // Both weapons have the same entity, so with a shared table a level-up of one would show
        // on the other as well.
        weapon.UpgradableWeaponData = EngineObject.Instantiate(first.UpgradableWeaponData!);
        weapon.ProjectileWeaponController = controller;
        obj.SetActive(true);
        return weapon;
    }
}
