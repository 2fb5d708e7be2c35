/*
 * Checks that the explosion is moved to a dying enemy and played there. The test wires the
 * controller to a silent particle system and the authored death event, spawns a unit through
 * UnitWorld and kills it.
 */
using Engine;
using Engine.Hosting;
using Zabit;
using Zabit.Enemies;

namespace Game.Tests.Enemies;

public sealed class EnemyDeathFxControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AnEnemysDeathPlaysTheExplosionWhereItDied()
    {
        _host.Start();
        var world = new UnitWorld();
        var explosionObject = new SceneObject("explosion");
        explosionObject.SetActive(false);
        var explosion = explosionObject.AddComponent<ParticleSystem>();
        // Without this the explosion could already be playing, and the check before the kill would
        // fail.
        explosion.PlayOnAwake = false;
        explosion.Looping = false;
        explosionObject.SetActive(true);
        var controller = new SceneObject("fx").AddComponent<EnemyDeathFxController>();
        // The component was added to an active object, so it is switched off while its fields are
        // set and enabled again with the event in place.
        controller.SceneObject.SetActive(false);
        controller.DeathExplosionParticleSystem = explosion;
        // Has to be the authored asset, since that is the event a unit from the packaged templates
        // raises; a newly created one would stay silent.
        controller.EnemyDeathEvent = Resources.Load<EnemyDeathEvent>("Enemies/Events/EnemyDeathEvent");
        controller.SceneObject.SetActive(true);
        var unit = world.Spawn(new Vector3(4f, 0f, -3f), null);
        _host.Step();
        Assert.False(explosion.IsPlaying);

        UnitWorld.HealthOf(unit).DecrementHp(1000, null, Vector3.Zero);

        // No step lies between the blow and this check, so the effect has to start within the call
        // that kills.
        Assert.True(explosion.IsEmitting);
        Assert.Equal(new Vector3(4f, 0f, -3f), explosion.Transform.Position);
    }
}
