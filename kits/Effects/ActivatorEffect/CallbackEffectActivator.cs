using System.Collections;
using Engine.UI;

namespace Quillo.RerirAD.Runtime.Effects.ActivatorEffect;

/// <summary>
/// Calls its callbacks on each trigger (after the delay); the run ends at once. A callback that throws is logged and
/// the others still run, so the effect never stays playing.
/// </summary>
public class CallbackEffectActivator : AEffect
{
    /// <summary>The callbacks bound to the effect, called in the order added.</summary>
    public UIEvent ToTrigger { get; } = new();

    protected override IEnumerator DoTriggerRoutine()
    {
        ToTrigger.Invoke();
        yield break;
    }
}
