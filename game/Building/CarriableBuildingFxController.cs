using Engine;
using Quillo.RerirAD.Runtime.Effects;

/// <summary>The feedback of a movable building: what plays when it is picked up and when it is put down.</summary>
public class CarriableBuildingFxController : Behaviour
{
    [field: Authored("_carryEffectsList")] public EffectsList? CarryEffectsList { get; set; } = new();
    [field: Authored("_putDownEffectsList")] public EffectsList? PutDownEffectsList { get; set; } = new();

    public void Carry() => CarryEffectsList?.Trigger();

    public void PutDown() => PutDownEffectsList?.Trigger();
}
