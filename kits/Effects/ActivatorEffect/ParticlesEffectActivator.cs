using System.Collections;
using Engine;

namespace Quillo.RerirAD.Runtime.Effects.ActivatorEffect;

/// <summary>
/// Plays a particle system from the start of its cycle and stops its emission after the duration; particles alive
/// then finish on their own. Detached, the system leaves its parent for the run, so its particles stay where they were
/// emitted while the parent moves, until a stop puts it back where it was when the effect was created.
/// </summary>
public class ParticlesEffectActivator : AEffect
{
    /// <summary>How much longer than the duration a design tool's preview runs before it clears the particles.</summary>
    public const float STOP_PARTICLE_SYSTEM_EXTRA_DURATION = 5f;

    /// <summary>Seconds of real time the system emits.</summary>
    [field: Authored("_duration")] public float Duration { get; set; } = 1f;
    [field: Authored("_detachFromParent")] public bool DetachFromParent { get; set; }
    [field: Authored("_particleSystem"), Required] public ParticleSystem? ParticleSystem { get; set; }
    private Transform? _initialParticlesParent;
    private Vector3 _initialParticlesPosition;
    // Set when created; a stop before that (its object never active yet) has no placement to put back.
    private bool _placementStored;

    /// <summary>
    /// Ends the run: the particles are cleared, the cycle rewound and the system put back under its parent at its
    /// local position of when the effect was created. A parent destroyed meanwhile leaves the system where it is.
    /// </summary>
    public override void Stop()
    {
        base.Stop();
        var system = ParticleSystem;
        if (!_placementStored || !EngineObject.IsAlive(system)) return;
        system!.Stop();
        system.Simulate(0f, restart: true);
        // A parent destroyed while the system was detached cannot take it back.
        if (_initialParticlesParent != null && !EngineObject.IsAlive(_initialParticlesParent)) return;
        system.Transform.SetParent(_initialParticlesParent, keepWorldPose: false);
        system.Transform.LocalPosition = _initialParticlesPosition;
    }

    /// <summary>
    /// When created (group 0): stops the system for good until a trigger, and keeps its parent and local position.
    /// </summary>
    protected override void OnCreated()
    {
        var system = ParticleSystem!;
        // The effect decides when the system plays: a system that plays when enabled would otherwise start when it
        // is enabled after the effect (a child of the effect's object) or enabled again.
        system.PlayOnAwake = false;
        system.Stop();
        _initialParticlesParent = system.Transform.Parent;
        _initialParticlesPosition = system.Transform.LocalPosition;
        _placementStored = true;
    }

    protected override IEnumerator DoTriggerRoutine()
    {
        var system = ParticleSystem!;
        if (DetachFromParent)
        {
            system.Transform.LocalPosition = _initialParticlesPosition;
            system.Transform.SetParent(null, keepWorldPose: true);
        }
        system.Simulate(0f, restart: true);
        system.Play();
        yield return WaitRoutine(Duration);
        system.Stop();
    }

    // A design tool steps no frames, so the preview advances the system by the real time between its frames: it
    // emits for the duration, lets the particles live on for the extra time, then clears them.
    protected override IEnumerator DoEditorUpdateRoutine()
    {
        var system = ParticleSystem!;
        system.Simulate(0f, restart: true);
        system.Play();
        var start = Time.RealtimeSinceStartup;
        var last = start;
        while (last - start < Duration + STOP_PARTICLE_SYSTEM_EXTRA_DURATION)
        {
            yield return null;
            var now = Time.RealtimeSinceStartup;
            system.Simulate((float)(now - last));
            if (now - start >= Duration) system.Stop();
            last = now;
        }
        system.Stop(ParticleStopBehavior.StopEmittingAndClear);
    }
}
