using Engine;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>Triggers its list when it starts, when told to; for trying effects out in a scene.</summary>
public class EffectsTester : Behaviour
{
    [Authored] private EffectsList _effectsList = new();
    [Authored] private bool _autoStart;

    public EffectsList EffectsList
    {
        get => _effectsList;
        set => _effectsList = value ?? new EffectsList();
    }

    public bool AutoStart
    {
        get => _autoStart;
        set => _autoStart = value;
    }

    protected override void OnFirstFrame()
    {
        if (_autoStart) _effectsList.Trigger();
    }
}
