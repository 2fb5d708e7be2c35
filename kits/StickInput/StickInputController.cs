using Engine;

namespace Quillo.StickInput;

/// <summary>
/// Runs a <see cref="StickController"/> for as long as it exists. It is created in group -1000, before the game's
/// behaviours of group 0, so the stick listens to fingers before anything waits on its events.
/// </summary>
[ExecutionOrder(-1000)]
public class StickInputController : Behaviour
{
    [field: Authored("_stickController")] public StickController? StickController { get; set; }

    protected override void OnCreated() => StickController?.Init();

    protected override void OnDestroyed() => StickController?.Destroy();
}
