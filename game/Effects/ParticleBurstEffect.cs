using System.Collections;
using Engine;
using Quillo.RerirAD.Runtime.Effects;

namespace Zabit.Effects;

/// <summary>
/// A burst of particles where the effect stands when triggered. The particles come from one shared copy of the
/// particle template per run (simulated in world space), moved to the effect's place for each burst, so they stay
/// and fade where they were emitted even when the effect's owner is a pooled object that goes back at once. Unlike
/// the kit's particle activator, which plays a system of the effect's own, the hundreds of pooled copies of a
/// projectile share one system and one authored look, and a burst runs no routine after the trigger.
/// </summary>
public class ParticleBurstEffect : AEffect
{
    // Template -> its shared copy in this run.
    private static readonly HostLocal<Dictionary<ParticleSystem, ParticleSystem>> SharedCopies =
        new(() => new Dictionary<ParticleSystem, ParticleSystem>(ReferenceEqualityComparer.Instance));

    /// <summary>The particle template: simulated in world space, not playing on its own.</summary>
    [field: Authored("_particles"), Required] public ParticleSystem? Particles { get; set; }
    /// <summary>Particles per burst.</summary>
    [field: Authored("_count")] public int Count { get; set; } = 12;

    /// <summary>The shared copy of <paramref name="template"/> in this run, made on first use (again after its scene went).</summary>
    public static ParticleSystem SharedCopyOf(ParticleSystem template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copies = SharedCopies.Value;
        if (copies.TryGetValue(template, out var copy) && EngineObject.IsAlive(copy)) return copy;
        copy = EngineObject.Instantiate(template);
        copy.SceneObject.Name = template.Name + " (shared)";
        // PERF: every shot and hit bursts into this one system; room for all it may hold, so a busy moment grows nothing.
        copy.Reserve(copy.MaxParticles);
        copies[template] = copy;
        return copy;
    }

    /// <summary>The burst, at once, at the effect's world position and rotation.</summary>
    protected override IEnumerator DoTriggerRoutine()
    {
        Burst();
        yield break;
    }

    /// <summary>Without a delay the burst is over at once: no routine, so shots and impacts allocate nothing.</summary>
    protected override bool TriggerAtOnce()
    {
        Burst();
        return true;
    }

    private void Burst()
    {
        var system = SharedCopyOf(Particles!);
        system.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        system.Emit(Count);
    }
}
