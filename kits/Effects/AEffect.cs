using System.Collections;
using Engine;
using Quillo.VelTweener;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>
/// A short piece of visual feedback on a scene object. A trigger waits the delay and then runs the effect's own
/// routine, both in real time and on the tween engine's runner, so effects go on while the game is frozen and do not
/// stop when their object is disabled. What a trigger does while the effect plays is its <see cref="TriggerStrategy"/>.
/// </summary>
public abstract class AEffect : Behaviour
{
    public enum TriggerStrategy
    {
        /// <summary>Stop the running effect and start again.</summary>
        OVERRIDE = 0,

        /// <summary>Ignore a trigger while playing.</summary>
        DONT_PLAY = 1,

        /// <summary>Start another run beside the running one.</summary>
        STACK = 2,
    }

    [field: Authored("_triggerStrategy")] public TriggerStrategy Strategy { get; set; } = TriggerStrategy.OVERRIDE;
    /// <summary>Seconds of real time between a trigger and the effect's own routine.</summary>
    [field: Authored("_delay")] public float Delay { get; set; }
    /// <summary>An inactive effect ignores triggers.</summary>
    [field: Authored("_active")] public bool Active { get; set; } = true;
    [field: Authored("_editorShowEffect")] public bool EditorShowEffect { get; set; } = true;
    private bool _isPlaying;
    private Routine? _triggerRoutine;

    /// <summary>True from the start of a trigger (its delay included) until the effect's routine ends or it is stopped.</summary>
    public bool IsPlaying
    {
        get => _isPlaying;
        set => _isPlaying = value;
    }

    /// <summary>True only in a design tool's preview; the running game never is.</summary>
    public bool IsInEditorMode => false;

    /// <summary>Sets the world position of the effect's own transform.</summary>
    public virtual Vector3 Position
    {
        set => Transform.Position = value;
    }

    /// <summary>Sets the world rotation of the effect's own transform.</summary>
    public virtual Quaternion Rotation
    {
        set => Transform.Rotation = value;
    }

    public void Trigger()
    {
        if (!Active) return;
        switch (Strategy)
        {
            case TriggerStrategy.OVERRIDE:
                Stop();
                break;
            case TriggerStrategy.DONT_PLAY when _isPlaying:
                return;
        }
        // PERF: an effect done at once needs no routine; a routine's first step would run inside this call all the same.
        if (Delay <= 0f && TriggerAtOnce()) return;
        _triggerRoutine = RoutineRunner.StartRoutine(TriggerRoutine());
    }

    /// <summary>
    /// Plays an effect that is over as soon as it starts, without a routine, and says so; the others answer false
    /// and run <see cref="DoTriggerRoutine"/>. Only called when there is no delay.
    /// </summary>
    protected virtual bool TriggerAtOnce() => false;

    /// <summary>Ends the latest run; effects that changed something put it back in their overrides.</summary>
    public virtual void Stop()
    {
        _isPlaying = false;
        if (_triggerRoutine == null) return;
        RoutineRunner.StopRoutine(_triggerRoutine);
        _triggerRoutine = null;
    }

    /// <summary>A design tool's preview: the delay, then <see cref="DoEditorUpdateRoutine"/>.</summary>
    public IEnumerator EditorUpdateRoutine()
    {
        if (Delay > 0f) yield return WaitRoutine(Delay);
        yield return DoEditorUpdateRoutine();
    }

    /// <summary>The effect itself, run after the delay.</summary>
    protected abstract IEnumerator DoTriggerRoutine();

    protected virtual IEnumerator DoEditorUpdateRoutine()
    {
        yield break;
    }

    /// <summary>Waits <paramref name="duration"/> seconds of real time a frame at a time; ends at once for 0 or less.</summary>
    protected static IEnumerator WaitRoutine(float duration)
    {
        var end = Time.RealtimeSinceStartup + duration;
        while (Time.RealtimeSinceStartup < end) yield return null;
    }

    // With STACK the first run to finish clears the flag for all, and only the newest run is held for Stop.
    private IEnumerator TriggerRoutine()
    {
        _isPlaying = true;
        if (Delay > 0f) yield return WaitRoutine(Delay);
        yield return DoTriggerRoutine();
        _isPlaying = false;
    }
}
