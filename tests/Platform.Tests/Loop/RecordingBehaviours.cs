/*
 * Supplies behaviours that turn the hooks they receive into Journal lines such as "late.frame",
 * which the loop tests compare with an expected order. The three Recorder subclasses differ only
 * in their execution order, so a scene can hold one of each group.
 */
namespace Engine.Tests.Loop;

/// <summary>Writes every hook it receives to the journal, tagged with its object's name.</summary>
internal class Recorder : Behaviour
{
    protected void Write(string hook) => Journal.Write($"{Name}.{hook}");

    protected internal override void OnCreated() => Write("created");
    protected internal override void OnEnabled() => Write("enabled");
    protected internal override void OnFirstFrame() => Write("first");
    protected internal override void OnFrame() => Write("frame");
    protected internal override void OnAfterFrame() => Write("after");
    protected internal override void OnDisabled() => Write("disabled");
    protected internal override void OnDestroyed() => Write("destroyed");
    protected internal override void OnFocusChanged(bool hasFocus) => Write($"focus:{hasFocus}");
    protected internal override void OnQuitting() => Write("quit");
}

/// <summary>
/// Lower numbers run earlier, so this group comes before the -100 of MiddleRecorder.
/// </summary>
[ExecutionOrder(-1000)]
internal sealed class EarlyRecorder : Recorder { }

[ExecutionOrder(-100)]
internal sealed class MiddleRecorder : Recorder { }

/// <summary>
/// Has no order attribute and so runs in the default group, after the two negative ones.
/// </summary>
internal sealed class LateRecorder : Recorder { }

/// <summary>Records only its created hook; overrides no per-frame hook.</summary>
internal sealed class QuietRecorder : Behaviour
{
    protected internal override void OnCreated() => Journal.Write($"{Name}.created");
}
