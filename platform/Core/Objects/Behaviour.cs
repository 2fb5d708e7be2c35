using System.Collections;

namespace Engine;

/// <summary>
/// A component with an enabled flag, lifecycle hooks and routines. Every hook runs on the main thread. Override only
/// the hooks you need: the loop keeps lists of the behaviours that override each per-frame hook, so the rest cost nothing.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Whether the behaviour takes part in the frame while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (HasOwner) EngineRuntime.Require().Lifecycle.RefreshBehaviour(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    // Lifecycle state the loop keeps; see Lifecycle.
    internal bool WasCreated;
    internal bool IsLive;
    internal bool HasStarted;
    internal int ExecutionGroup;
    internal List<Routine>? RunningRoutines;
    internal HookKind SkippedHooks;

    /// <summary>Once, when the behaviour first becomes active (inside AddComponent, SetActive or a copy), by group.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Each time it becomes enabled and active; after <see cref="OnCreated"/> the first time.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Once, at the start of the first frame in which it is live, before its first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Every frame while live, by execution group.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every frame after all per-frame hooks and routines.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Each fixed physics step; none run while the time scale is 0.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>After a physics step, when a trigger on this object (or its body) starts to overlap <paramref name="other"/>, or the reverse.</summary>
    protected internal virtual void OnTriggerEntered(Collider other) { }

    /// <summary>After each physics step in which that trigger overlap lasts.</summary>
    protected internal virtual void OnTriggerStayed(Collider other) { }

    /// <summary>After the physics step in which that trigger overlap ended, or a collider of it was disabled or destroyed.</summary>
    protected internal virtual void OnTriggerExited(Collider other) { }

    /// <summary>After a physics step, when a solid collider of this object (or its body) starts to touch another.</summary>
    protected internal virtual void OnCollisionEntered(Collision collision) { }

    /// <summary>After the physics step in which that solid contact ended.</summary>
    protected internal virtual void OnCollisionExited(Collision collision) { }

    /// <summary>Each time it stops being enabled and active, and before <see cref="OnDestroyed"/>.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>When destroyed, after <see cref="OnDisabled"/>; only for behaviours whose <see cref="OnCreated"/> ran.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>When the application gains (true) or loses (false) focus. No gain is sent at start-up.</summary>
    protected internal virtual void OnFocusChanged(bool hasFocus) { }

    /// <summary>When the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnPauseChanged(bool paused) { }

    /// <summary>When the application is about to quit, after the focus loss.</summary>
    protected internal virtual void OnQuitting() { }

    /// <summary>
    /// Takes this behaviour off the loop's lists for <see cref="OnFrame"/> and <see cref="OnPhysicsStep"/>, or puts it
    /// back, for a behaviour whose override has nothing to do in its present mode: while off, the hook is not called
    /// and costs nothing. Taken off during a pass of the hook, it is not called for the rest of that pass; put back
    /// during one, it is called from the next pass on.
    /// </summary>
    protected void SkipFrameHooks(bool frame, bool physicsStep)
    {
        var skipped = (frame ? HookKind.Frame : HookKind.None) | (physicsStep ? HookKind.PhysicsStep : HookKind.None);
        if (skipped == SkippedHooks) return;
        var before = SkippedHooks;
        SkippedHooks = skipped;
        if (IsLive) EngineRuntime.Require().Lifecycle.SkippedHooksChanged(this, before);
    }

    /// <summary>Starts a routine hosted by this behaviour; its first step runs inside this call, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return EngineRuntime.Require().Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts a routine as <see cref="StartRoutine"/> does, on the handle <paramref name="finished"/> when it is this
    /// behaviour's and no longer running (it ran to its end or was stopped), so a routine run again and again
    /// allocates no new handle; a handle that is still running is left alone and a new one is returned.
    /// </summary>
    // PERF: for routines started at a steady rate (a weapon's attacks, a unit's blows); pass the handle the last call returned.
    public Routine RestartRoutine(Routine? finished, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return EngineRuntime.Require().Routines.Restart(this, finished, routine);
    }

    /// <summary>
    /// A handle of this behaviour that runs nothing, for <see cref="RestartRoutine"/> to run a body on later, and room
    /// in the behaviour's list of running routines: made ahead (a pooled object made before play), so that its first
    /// routines make no handle.
    /// </summary>
    public Routine ReserveRoutine() => EngineRuntime.Require().Routines.Reserve(this);

    /// <summary>Room in this behaviour's list of running routines for <paramref name="more"/> beside those running now.</summary>
    public void ReserveRunningRoutines(int more)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(more);
        EngineRuntime.Require().Routines.ReserveRunning(this, more);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null) return;
        if (routine.Host == this) routine.Stop();
    }

    public void StopAllRoutines() => EngineRuntime.Require().Routines.StopAll(this);
}
