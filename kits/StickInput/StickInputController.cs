using Engine;
using Kits;

namespace Quillo.StickInput;

/// <summary>
/// Runs a <see cref="StickController"/> for as long as it exists. It is created in the
/// <see cref="KitExecutionGroups.BeforeGame"/> group, so the stick listens to fingers before anything waits on its events.
/// </summary>
[ExecutionOrder(KitExecutionGroups.BeforeGame)]
public class StickInputController : Behaviour
{
    [field: Authored("_stickController")] public StickController? StickController { get; set; }

    protected override void OnCreated() => StickController?.Init();

    protected override void OnDestroyed() => StickController?.Destroy();
}
