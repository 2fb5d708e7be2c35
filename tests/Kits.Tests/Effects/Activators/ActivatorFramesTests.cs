/*
 * Checks that four kinds of activator effect can play side by side without allocating managed
 * memory per frame, and that the pooled one keeps reusing a single copy. The test warms the pool
 * with twenty short runs, lengthens the pooled effect's run, triggers all four and measures thirty
 * frames while their unit moves. The warm-up has to come first, because making a copy allocates.
 */
using Engine;
using Quillo.RerirAD.Pool;
using Quillo.RerirAD.Runtime.Effects;
using Quillo.RerirAD.Runtime.Effects.ActivatorEffect;

namespace Kits.Tests.Effects.Activators;

public sealed class ActivatorFramesTests : IDisposable
{
    private readonly ActivatorWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void PlayingEffectsAllocateNothingPerFrameAndAWarmPoolMakesNoNewCopies()
    {
        var unit = new SceneObject("Unit");
        var template = new SceneObject("Splash");
        template.SetActive(false);
        var splash = template.AddComponent<PoolableObject>();
        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        sparks.MaxParticles = 50;
        var piece = new SceneObject("Piece");
        piece.Transform.SetParent(unit.Transform, false);
        piece.AddComponent<MeshRenderer>();

        var effects = new AEffect[]
        {
            ActivatorWorld.NewEffect<SceneObjectActivator>(e => (e.ToActivate, e.Duration) = (new SceneObject("Banner"), 100f)),
            ActivatorWorld.NewEffect<ParticlesEffectActivator>(e => (e.ParticleSystem, e.Duration) = (sparks, 100f)),
            ActivatorWorld.NewEffect<PhysicExplosionEffectActivator>(e => e.Parent = unit.Transform),
            ActivatorWorld.NewEffect<PooledObjectEffectActivator>(e => (e.templateToTrigger, e.ParentTransform, e.duration) = (splash, unit.Transform, 0.5f)),
        };
        // Each turn steps 0.6 s against a run of 0.5 s, so a run has ended before the next trigger
        // asks for a copy.
        for (var i = 0; i < 20; i++)
        {
            effects[3].Trigger();
            _world.Seconds(0.6f);
        }
        Assert.Equal(1, ObjectsPool.Instance!.ObjectsCount);

        ((PooledObjectEffectActivator)effects[3]).duration = 100f;
        foreach (var effect in effects) effect.Trigger();
        // Long enough for the particle system's buffer to reach its most particles.
        _world.Seconds(6f);
        // Keep everything but the moving and stepping out of the span between the two readings: an
        // assertion in there could allocate and spoil the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            unit.Transform.Position += new Vector3(0.1f, 0f, 0f);
            _world.Host.Step(1, ActivatorWorld.Frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(effects, e => Assert.True(e.IsPlaying));
    }
}
