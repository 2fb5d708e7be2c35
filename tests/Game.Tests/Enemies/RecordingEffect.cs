/*
 * Lets tests count how often feedback was started and stopped, without anything being shown.
 */
using System.Collections;
using Quillo.RerirAD.Runtime.Effects;

namespace Game.Tests.Enemies;

/// <summary>An effect that only counts its triggers and stops.</summary>
internal sealed class RecordingEffect : AEffect
{
    public int Triggers { get; private set; }

    public int Stops { get; private set; }

    public override void Stop()
    {
        Stops++;
        base.Stop();
    }

    /// <summary>
    /// An iterator's body runs only once it is advanced, so the count rises when the routine
    /// starts, not when this method is called.
    /// </summary>
    protected override IEnumerator DoTriggerRoutine()
    {
        Triggers++;
        yield break;
    }
}
