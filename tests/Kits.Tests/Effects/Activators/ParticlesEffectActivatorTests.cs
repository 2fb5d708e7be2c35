/*
 * Tests how an activator plays, stops and, if asked, detaches the particle system it is given. The
 * constructor hangs a system one unit above a unit at (5, 0, 0); each test then makes an effect on
 * it, mostly through NewEffect, and moves simulated time on with the world's Seconds. The cases
 * run from a plain timed run to a parent destroyed while the system is detached, a stop before the
 * effect was created, and the preview routine.
 */
using Engine;
using Quillo.RerirAD.Runtime.Effects.ActivatorEffect;
using Quillo.VelTweener;

namespace Kits.Tests.Effects.Activators;

public sealed class ParticlesEffectActivatorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host is up before the scene objects below
    /// are made.
    /// </summary>
    private readonly ActivatorWorld _world = new();
    private readonly SceneObject _unit = new("Unit");
    private readonly ParticleSystem _system;

    public ParticlesEffectActivatorTests()
    {
        _unit.Transform.Position = new Vector3(5f, 0f, 0f);
        var sparks = new SceneObject("Sparks");
        sparks.Transform.SetParent(_unit.Transform, false);
        sparks.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // Plays on its own as soon as it is live, as the engine's systems do unless told otherwise.
        _system = sparks.AddComponent<ParticleSystem>();
        // At 20 particles a second a run of 1 s emits about 20, and with a life of 3 s none has
        // died when the first test counts them again at 1.5 s.
        _system.RateOverTime = 20f;
        _system.StartLifetime = 3f;
        _system.Seed = 3;
    }

    public void Dispose() => _world.Dispose();

    private ParticlesEffectActivator NewEffect(bool detach = false) =>
        ActivatorWorld.NewEffect<ParticlesEffectActivator>(e =>
        {
            e.ParticleSystem = _system;
            e.DetachFromParent = detach;
        });

    [Fact]
    public void ARunPlaysFromTheStartStopsEmittingAfterItsDurationAndAStopClearsAndRewinds()
    {
        var effect = NewEffect();
        // Creating the effect has silenced a system that would otherwise play on its own; half a
        // second without particles confirms it.
        Assert.False(_system.IsEmitting);
        _world.Seconds(0.5f);
        Assert.Equal(0, _system.ParticleCount);

        effect.Trigger();
        Assert.Equal((true, 0f), (_system.IsEmitting, _system.Time));
        _world.Seconds(1f);
        // Emission ended after 1 s of real time; the particles alive then live on.
        Assert.False(_system.IsEmitting);
        Assert.InRange(_system.ParticleCount, 15, 20);
        Assert.False(effect.IsPlaying);
        _world.Seconds(0.5f);
        Assert.True(_system.ParticleCount > 0);

        effect.Stop();
        Assert.Equal((0, 0f, false), (_system.ParticleCount, _system.Time, _system.IsEmitting));
        Assert.Same(_unit.Transform, _system.Transform.Parent);
    }

    [Fact]
    public void ADetachedSystemStaysWhereItEmittedWhileTheParentMovesUntilAStopPutsItBack()
    {
        var effect = NewEffect(detach: true);
        effect.Trigger();
        Assert.Null(_system.Transform.Parent);
        // Detaching keeps the world position: parent (5, 0, 0) plus local (0, 1, 0).
        Assert.Equal(new Vector3(5f, 1f, 0f), _system.Transform.Position);

        _unit.Transform.Position = new Vector3(-5f, 0f, 0f);
        _world.Seconds(0.5f);
        Assert.Equal(new Vector3(5f, 1f, 0f), _system.Transform.Position);

        effect.Stop();
        Assert.Same(_unit.Transform, _system.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1f, 0f), _system.Transform.LocalPosition);

        // Each trigger stops first, so it starts from the stored placement under the parent's new pose.
        _system.Transform.LocalPosition = new Vector3(0f, 9f, 0f);
        effect.Trigger();
        // The height of 9 is discarded: the parent's (-5, 0, 0) plus the stored (0, 1, 0) gives
        // this.
        Assert.Equal(new Vector3(-5f, 1f, 0f), _system.Transform.Position);
    }

    [Fact]
    public void AStopAfterTheDetachedSystemsParentWasDestroyedLeavesTheSystemWhereItIs()
    {
        var effect = NewEffect(detach: true);
        effect.Trigger();
        // The system is no longer a child of the unit, so it survives. The later stop has no
        // parent to return it to but must still clear its particles.
        EngineObject.Destroy(_unit);
        _world.Seconds(0.2f);

        effect.Stop();
        Assert.True(EngineObject.IsAlive(_system));
        Assert.Null(_system.Transform.Parent);
        Assert.Equal(new Vector3(5f, 1f, 0f), _system.Transform.Position);
        Assert.Equal(0, _system.ParticleCount);
    }

    [Fact]
    public void AStopBeforeTheEffectWasCreatedMovesNothing()
    {
        // The holder is inactive from the start, so no placement has been stored; a stop that
        // wrote back unset values would show as a changed parent or local position.
        var holder = new SceneObject("Dormant");
        holder.SetActive(false);
        var effect = holder.AddComponent<ParticlesEffectActivator>();
        effect.ParticleSystem = _system;

        effect.Stop();
        Assert.Same(_unit.Transform, _system.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1f, 0f), _system.Transform.LocalPosition);
    }

    [Fact]
    public void ThePreviewEmitsForTheDurationAndClearsTheParticlesFiveSecondsLater()
    {
        var effect = NewEffect();
        var preview = RoutineRunner.StartRoutine(effect.EditorUpdateRoutine());
        // Emission lasts 1 s, so it is on at 0.5 s and off at 1.1 s; the clearing falls at 1 + 5 =
        // 6 s, before the last check at 6.1 s.
        _world.Seconds(0.5f);
        Assert.True(_system.IsEmitting);
        _world.Seconds(0.6f);
        Assert.False(_system.IsEmitting);
        Assert.True(_system.ParticleCount > 0);

        _world.Seconds(5f);
        Assert.False(preview.IsRunning);
        Assert.Equal(0, _system.ParticleCount);
    }
}
