using System.Collections;
using Engine;

namespace Quillo.RerirAD.Runtime.Effects.ActivatorEffect;

/// <summary>
/// Shows a scene object for the length of the effect: hidden when the effect is created, active during each run. A
/// stop leaves it as it is, so an object stopped midway stays active.
/// </summary>
public class SceneObjectActivator : AEffect
{
    [field: Authored("_toActivate"), Required] public SceneObject? ToActivate { get; set; }
    /// <summary>Seconds of real time the object stays active.</summary>
    [field: Authored("_duration")] public float Duration { get; set; } = 0.5f;

    /// <summary>When created (group 0): hides the object until the first trigger.</summary>
    protected override void OnCreated() => ToActivate!.SetActive(false);

    protected override IEnumerator DoTriggerRoutine()
    {
        var target = ToActivate!;
        target.SetActive(true);
        yield return WaitRoutine(Duration);
        target.SetActive(false);
    }
}
