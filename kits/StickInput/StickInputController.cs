using Engine;

namespace Quillo.StickInput;

/// <summary>
/// Runs a <see cref="StickController"/> for as long as it exists. It is created in group -1000, before the game's
/// behaviours of group 0, so the stick listens to fingers before anything waits on its events.
/// </summary>
[ExecutionOrder(-1000)]
public class StickInputController : Behaviour
{
    [Authored] private StickController? _stickController;

    public StickController? StickController
    {
        get => _stickController;
        set => _stickController = value;
    }

    protected override void OnCreated() => _stickController?.Init();

    protected override void OnDestroyed() => _stickController?.Destroy();
}
