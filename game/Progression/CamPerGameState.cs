using Engine;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Zabit.Progression;

/// <summary>Asks for its virtual camera at each start of its state, and at once when created in it.</summary>
public class CamPerGameState : Behaviour
{
    [field: Authored("_gameState"), Required] public GameState? GameState { get; set; }
    [field: Authored("_virtualCamera"), Required] public VirtualCamera? VirtualCamera { get; set; }
    [field: Authored("_cameraSwitchEvent"), Required] public CameraSwitchEvent? CameraSwitchEvent { get; set; }
    [field: Authored("_gameFlow"), Required] public GameFlow? GameFlow { get; set; }

    /// <summary>When created: switches now when the flow is in its state, then at every later start until destroyed.</summary>
    protected override void OnCreated()
    {
        if (ReferenceEquals(GameFlow!.CurrentState, GameState)) SwitchCamera();
        GameState!.OnStart += SwitchCamera;
    }

    protected override void OnDestroyed()
    {
        if (GameState != null) GameState.OnStart -= SwitchCamera;
    }

    private void SwitchCamera() => CameraSwitchEvent!.Trigger(VirtualCamera!);
}
