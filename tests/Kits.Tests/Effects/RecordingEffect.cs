using System.Collections;
using Quillo.RerirAD.Runtime.Effects;

namespace Kits.Tests.Effects;

/// <summary>An effect that lasts one real second and counts its starts, ends and stops.</summary>
internal sealed class RecordingEffect : AEffect
{
    public int Starts { get; private set; }

    public int Ends { get; private set; }

    public int Stops { get; private set; }

    public override void Stop()
    {
        Stops++;
        base.Stop();
    }

    protected override IEnumerator DoTriggerRoutine()
    {
        Starts++;
        yield return WaitRoutine(1f);
        Ends++;
    }
}

internal sealed class DerivedRecordingEffect : AEffect
{
    protected override IEnumerator DoTriggerRoutine()
    {
        yield break;
    }
}
