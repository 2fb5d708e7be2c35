using System.Collections;
using Engine;
using Quillo.RerirAD.Pool;

namespace Quillo.RerirAD.Runtime.Effects.ActivatorEffect;

/// <summary>
/// Shows a pooled copy of a template for the length of the effect, attached to a transform (it follows it) or placed
/// at its pose (it stays there), and gives it back to the pool afterwards. Copies come from the global pool and go
/// back to it, so repeated hit and death effects make no new objects once the pool is warm.
/// </summary>
/// <remarks>
/// A copy goes back to the pool by other paths too: its parent is deactivated or destroyed (the pool then drops a
/// destroyed copy and makes a new one). A copy back in the pool is no longer this effect's: it may already show for
/// another user, so the run that took it does not give it back again and a stop or a move leaves it alone.
/// </remarks>
public class PooledObjectEffectActivator : AEffect
{
    /// <summary>The template whose copies are shown; none logs a warning and shows nothing.</summary>
    public PoolableObject? templateToTrigger;

    /// <summary>Seconds of real time a copy is shown.</summary>
    public float duration = 1f;

    /// <summary>Whether the copy is made a child of <see cref="ParentTransform"/> (else only placed at its pose).</summary>
    public bool attachToTransform = true;

    /// <summary>Where copies are shown; the effect's own transform when unset (or destroyed) at a trigger.</summary>
    [field: Authored("_parentTransform")] public Transform? ParentTransform { get; set; }

    private PoolableObject? _pooled;
    // The particle system of a design tool's preview copy, which the preview advances itself.
    private ParticleSystem? _particleSystem;
    // Copies out of the pool on this effect's behalf, each with the run that took it.
    private readonly List<Loan> _loans = new();
    private int _runs;
    private Action<PoolableObject>? _onCopyStateChanged;

    private readonly record struct Loan(PoolableObject Copy, int Run);

    public PoolableObject? TemplateToTrigger
    {
        get => templateToTrigger;
        set => templateToTrigger = value;
    }

    public bool AttachToTransform
    {
        set => attachToTransform = value;
    }

    /// <summary>The copy shown by the newest run still showing one, or none.</summary>
    public PoolableObject? Pooled => _pooled;

    /// <summary>Moves the copy shown, not the effect's own transform; nothing without a copy.</summary>
    public override Vector3 Position
    {
        set
        {
            if (_pooled != null) _pooled.Transform.Position = value;
        }
    }

    /// <summary>Turns the copy shown, not the effect's own transform; nothing without a copy.</summary>
    public override Quaternion Rotation
    {
        set
        {
            if (_pooled != null) _pooled.Transform.Rotation = value;
        }
    }

    /// <summary>Ends the newest run and gives back the copy it still shows.</summary>
    public override void Stop()
    {
        base.Stop();
        var held = _pooled;
        _pooled = null;
        if (held != null && IsLent(held, run: null)) held.State = PoolObjectState.CAN_RESPAWN;
    }

    protected override IEnumerator DoTriggerRoutine()
    {
        if (!TryTakeParent()) yield break;
        var copy = ObjectsPool.Instance?.GetAvailable(templateToTrigger!, true, -1);
        _pooled = copy;
        if (copy == null) yield break;
        var run = Lend(copy);
        Place(copy);
        yield return WaitRoutine(duration);
        // Gone from the loans when it went back to the pool some other way meanwhile.
        if (IsLent(copy, run)) copy.State = PoolObjectState.CAN_RESPAWN;
    }

    // The preview shows a fresh instance of the template, advancing its particle system by the real time between
    // frames; it is no pooled copy, so it is not given back.
    protected override IEnumerator DoEditorUpdateRoutine()
    {
        if (!TryTakeParent()) yield break;
        var copy = EngineObject.Instantiate(templateToTrigger!);
        _pooled = copy;
        _particleSystem = copy.SceneObject.GetComponent<ParticleSystem>();
        Place(copy);
        _particleSystem?.Simulate(0f, restart: true);
        _particleSystem?.Play();
        var start = Time.RealtimeSinceStartup;
        var last = start;
        while (last - start < duration)
        {
            yield return null;
            var now = Time.RealtimeSinceStartup;
            _particleSystem?.Simulate((float)(now - last));
            last = now;
        }
        if (ReferenceEquals(_pooled, copy)) _pooled = null;
    }

    private bool TryTakeParent()
    {
        if (!EngineObject.IsAlive(templateToTrigger))
        {
            Log.Warning($"[{nameof(PooledObjectEffectActivator)}] '{Name}' has no template to trigger.", this);
            return false;
        }
        // A parent destroyed since (an enemy that died) counts as unset: it can hold no copy.
        if (!EngineObject.IsAlive(ParentTransform)) ParentTransform = Transform;
        return true;
    }

    private void Place(PoolableObject copy)
    {
        var parent = ParentTransform!;
        if (attachToTransform)
        {
            copy.Transform.SetParent(parent, keepWorldPose: false);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
        }
        else copy.Transform.SetPositionAndRotation(parent.Position, parent.Rotation);
    }

    private int Lend(PoolableObject copy)
    {
        var run = ++_runs;
        _loans.Add(new Loan(copy, run));
        copy.stateChangedEvent += _onCopyStateChanged ??= OnCopyStateChanged;
        return run;
    }

    // Whether the copy is out on this effect's behalf: for that run, or for any run when none is given.
    private bool IsLent(PoolableObject copy, int? run)
    {
        foreach (var loan in _loans)
            if ((run == null || loan.Run == run) && ReferenceEquals(loan.Copy, copy)) return true;
        return false;
    }

    // A lent copy that leaves use, by this effect or any other path, is forgotten.
    private void OnCopyStateChanged(PoolableObject copy)
    {
        if (copy.State == PoolObjectState.IN_USE) return;
        copy.stateChangedEvent -= _onCopyStateChanged;
        for (var i = _loans.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_loans[i].Copy, copy)) _loans.RemoveAt(i);
        if (ReferenceEquals(_pooled, copy)) _pooled = null;
    }
}
