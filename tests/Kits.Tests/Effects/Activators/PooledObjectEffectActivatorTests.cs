/*
 * Tests an activator that takes a copy of a template from the object pool, shows it at a parent
 * and hands it back when the run ends or is stopped. The constructor makes an inactive template
 * and an enemy with a pose of its own; NewEffect wires them into an effect, and the tests follow
 * the copy through Pooled and its state. Much of this is about ownership: a copy may be returned,
 * destroyed or taken by another user before the run that showed it is over, and that run must then
 * leave it alone.
 */
using Engine;
using Quillo.RerirAD.Pool;
using Quillo.RerirAD.Runtime.Effects;
using Quillo.RerirAD.Runtime.Effects.ActivatorEffect;
using Quillo.VelTweener;

namespace Kits.Tests.Effects.Activators;

public sealed class PooledObjectEffectActivatorTests : IDisposable
{
    private readonly ActivatorWorld _world = new();
    private readonly PoolableObject _template;
    private readonly SceneObject _enemy = new("Enemy");

    public PooledObjectEffectActivatorTests()
    {
        var template = new SceneObject("Splash");
        template.SetActive(false);
        _template = template.AddComponent<PoolableObject>();
        _enemy.Transform.SetPositionAndRotation(new Vector3(3f, 0f, 1f), Quaternion.Euler(0f, 90f, 0f));
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up at each use because the constructor makes no pool; the tests read it only after a
    /// trigger or after setting up a pool of their own.
    /// </summary>
    private static ObjectsPool Pool => ObjectsPool.Instance!;

    private PooledObjectEffectActivator NewEffect(Transform? parent, bool attach = true) =>
        ActivatorWorld.NewEffect<PooledObjectEffectActivator>(e =>
        {
            e.TemplateToTrigger = _template;
            e.ParentTransform = parent;
            e.AttachToTransform = attach;
        });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACopyIsShownAtTheParentForTheDurationThenGoesBackToThePool(bool attach)
    {
        var effect = NewEffect(_enemy.Transform, attach);
        effect.Trigger();

        var copy = effect.Pooled!;
        Assert.Equal("Splash_0", copy.Name);
        Assert.Equal((PoolObjectState.IN_USE, true), (copy.State, copy.SceneObject.ActiveInHierarchy));
        Assert.Equal(attach ? _enemy.Transform : null, copy.Transform.Parent);
        Assert.Equal(_enemy.Transform.Position, copy.Transform.Position);
        Assert.Equal(_enemy.Transform.Rotation, copy.Transform.Rotation);

        // Attached, the copy follows the parent; placed, it stays where it was shown.
        _enemy.Transform.Position = new Vector3(-2f, 0f, 0f);
        Assert.Equal(attach ? new Vector3(-2f, 0f, 0f) : new Vector3(3f, 0f, 1f), copy.Transform.Position);

        // The run lasts 1 s: after nine frames of 0.1 s the copy is still out, and the tenth
        // returns it.
        _world.Seconds(0.9f);
        Assert.Equal(PoolObjectState.IN_USE, copy.State);
        _world.Seconds(0.1f);
        Assert.Equal((PoolObjectState.AVAILABLE, false), (copy.State, copy.SceneObject.ActiveSelf));
        Assert.Null(effect.Pooled);
        Assert.False(effect.IsPlaying);
        Assert.Empty(Pool.GetAllInUse(_template));
    }

    [Fact]
    public void WithoutAParentTheCopyIsShownOnTheEffectsOwnTransform()
    {
        var effect = NewEffect(null);
        effect.Trigger();
        // The trigger writes the fallback into ParentTransform itself, so the property no longer
        // reads null afterwards.
        Assert.Same(effect.Transform, effect.ParentTransform);
        Assert.Same(effect.Transform, effect.Pooled!.Transform.Parent);
    }

    [Fact]
    public void AListsPositionMovesTheCopyShownAndNotTheEffect()
    {
        var effect = NewEffect(_enemy.Transform, attach: false);
        var list = new EffectsList { effects = [effect] };
        // No copy is shown yet, so there is nothing to move, and the effect's own transform must
        // not be moved in its place.
        list.Position = new Vector3(9f, 9f, 9f);
        Assert.Equal(Vector3.Zero, effect.Transform.Position);

        list.Trigger();
        list.Position = new Vector3(1f, 2f, 3f);
        list.Rotation = Quaternion.Euler(0f, 45f, 0f);
        Assert.Equal(new Vector3(1f, 2f, 3f), effect.Pooled!.Transform.Position);
        Assert.Equal(Quaternion.Euler(0f, 45f, 0f), effect.Pooled.Transform.Rotation);
        Assert.Equal(Vector3.Zero, effect.Transform.Position);
    }

    [Fact]
    public void AStopReturnsTheCopyShownButNothingOnceTheRunHasEnded()
    {
        var effect = NewEffect(_enemy.Transform);
        effect.Trigger();
        var copy = effect.Pooled!;
        effect.Stop();
        Assert.Equal(PoolObjectState.AVAILABLE, copy.State);
        Assert.Null(effect.Pooled);

        effect.Trigger();
        _world.Seconds(1.1f);
        // The run ended at 1 s, so its copy is free and the test becomes its new user. The stop
        // below must not return it, as the effect has let go of it.
        var reused = Pool.GetAvailable(_template, true, -1)!;
        Assert.Same(copy, reused);
        effect.Stop();
        Assert.Equal(PoolObjectState.IN_USE, reused.State);
    }

    [Fact]
    public void StackedRunsEachReturnTheirOwnCopyWhileAStopReturnsOnlyTheNewest()
    {
        var effect = NewEffect(_enemy.Transform);
        // With stacking, a second trigger leaves the first run going, so two copies are out at
        // once while Pooled names only the newest.
        effect.Strategy = AEffect.TriggerStrategy.STACK;
        effect.Trigger();
        var first = effect.Pooled!;
        _world.Seconds(0.5f);
        effect.Trigger();
        var second = effect.Pooled!;
        Assert.NotSame(first, second);

        // At 0.5 s the stop returns the second copy only. The first run goes on to its own end at
        // 1 s, which the next half second reaches.
        effect.Stop();
        Assert.Equal((PoolObjectState.IN_USE, PoolObjectState.AVAILABLE), (first.State, second.State));
        _world.Seconds(0.5f);
        Assert.Equal(PoolObjectState.AVAILABLE, first.State);
    }

    [Fact]
    public void WithoutATemplateOrACopyARunShowsNothing()
    {
        var effect = NewEffect(_enemy.Transform);
        effect.TemplateToTrigger = null;
        using (var log = Log.Capture())
        {
            effect.Trigger();
            Assert.True(log.Contains(LogType.Warning, "no template to trigger"));
        }
        Assert.False(effect.IsPlaying);

        var holder = new SceneObject("Pool");
        // The holder stays inactive until its descriptor is set, so the pool comes to life already
        // knowing its template and limit.
        holder.SetActive(false);
        holder.AddComponent<ObjectsPool>().pools = [new PoolDescriptor { pO = _template, count = 1, limit = 1 }];
        holder.SetActive(true);
        // Takes the one copy the limit of 1 allows, so the trigger below finds none and must end
        // without a run or an extra copy.
        var taken = Pool.GetAvailable(_template, true, -1);
        effect.TemplateToTrigger = _template;
        effect.Trigger();
        Assert.Null(effect.Pooled);
        Assert.False(effect.IsPlaying);
        Assert.Equal(new[] { taken }, Pool.GetAllInUse(_template));
    }

    [Fact]
    public void ACopyThatDiedWithItsParentIsNeverShownAgainAndTheParentFallsBackToTheEffect()
    {
        var effect = NewEffect(_enemy.Transform);
        effect.Trigger();
        var dead = effect.Pooled!;
        // An enemy is destroyed a little after its death, its copy with it.
        EngineObject.Destroy(_enemy, 0.1f);
        _world.Seconds(0.3f);
        Assert.True(dead.IsDestroyed);
        Assert.Null(effect.Pooled);

        // The parent is now destroyed, not null, and the effect must treat both alike: it falls
        // back to its own transform and gets a new copy in place of the dead one.
        effect.Trigger();
        var next = effect.Pooled!;
        Assert.NotSame(dead, next);
        Assert.True(EngineObject.IsAlive(next));
        Assert.True(next.SceneObject.ActiveInHierarchy);
        Assert.Same(effect.Transform, next.Transform.Parent);
        // The dead copy must also be gone from the pool's list of those in use, or it would be
        // counted here.
        Assert.Equal(new[] { next }, Pool.GetAllInUse(_template));

        // Another enemy's effect gets a live copy too, and the dead one's run ended quietly.
        var other = NewEffect(new SceneObject("Other enemy").Transform);
        other.Trigger();
        Assert.True(EngineObject.IsAlive(other.Pooled));
        _world.Seconds(1f);
        Assert.Empty(Pool.GetAllInUse(_template));
    }

    [Fact]
    public void ACopyReturnedEarlyByItsParentIsNotTakenBackFromItsNextUser()
    {
        var projectile = new SceneObject("Projectile");
        var hit = NewEffect(projectile.Transform);
        hit.Trigger();
        var copy = hit.Pooled!;
        _world.Seconds(0.5f);

        // The projectile goes back to its own pool by deactivation, and the copy with it.
        projectile.SetActive(false);
        Assert.Equal(PoolObjectState.AVAILABLE, copy.State);
        Assert.Null(hit.Pooled);
        var death = NewEffect(_enemy.Transform);
        death.Trigger();
        Assert.Same(copy, death.Pooled);

        // The first effect started at 0 s and the second took over the copy at 0.5 s. At 1.1 s the
        // first one's time is past, and neither that nor its stop may touch the copy; the second
        // run ends at 1.5 s, before the check at 1.6 s.
        _world.Seconds(0.6f);
        hit.Stop();
        Assert.Equal(PoolObjectState.IN_USE, copy.State);
        Assert.Same(copy, death.Pooled);
        _world.Seconds(0.5f);
        Assert.Equal(PoolObjectState.AVAILABLE, copy.State);
    }

    [Fact]
    public void ThePreviewShowsAFreshInstanceAndAdvancesItsParticlesItself()
    {
        var sparks = _template.SceneObject.AddComponent<ParticleSystem>();
        // With playing on awake turned off, the emission seen below must have been started by the
        // preview.
        sparks.PlayOnAwake = false;
        var effect = NewEffect(_enemy.Transform);
        var preview = RoutineRunner.StartRoutine(effect.EditorUpdateRoutine());
        var shown = effect.Pooled!;
        Assert.Same(_enemy.Transform, shown.Transform.Parent);
        Assert.True(shown.SceneObject.GetComponent<ParticleSystem>()!.IsEmitting);

        _world.Seconds(1f);
        Assert.False(preview.IsRunning);
        Assert.Null(effect.Pooled);
        // The preview bypasses the pool: the template is not registered there, and the instance
        // shown is never put back to available, although the effect has dropped its reference to
        // it.
        Assert.False(ObjectsPool.Instance!.Has(_template));
        Assert.Equal(PoolObjectState.IN_USE, shown.State);
    }
}
