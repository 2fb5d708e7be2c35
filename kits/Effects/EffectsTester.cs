using Engine;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>Triggers its list when it starts, when told to; for trying effects out in a scene.</summary>
public class EffectsTester : Behaviour
{
    [Authored] private EffectsList _effectsList = new();
    [field: Authored("_autoStart")] public bool AutoStart { get; set; }

    public EffectsList EffectsList
    {
        get => _effectsList;
        set => _effectsList = value ?? new EffectsList();
    }

    protected override void OnFirstFrame()
    {
        if (AutoStart) _effectsList.Trigger();
    }
}
