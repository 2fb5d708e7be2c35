using Engine;

namespace Zabit.Progression;

/// <summary>
/// Shows the virtual camera last asked for by giving it the higher priority, and goes back to the one before on an
/// undo; a second undo returns to the later one.
/// </summary>
public class CameraManager : Behaviour
{
    public const int SELECTED_PRIO = 1000;
    public const int UNSELECTED_PRIO = 100;

    [field: Authored("_cameraSwitchEvent"), Required] public CameraSwitchEvent? CameraSwitchEvent { get; set; }
    [field: Authored("_undoSwitchCameraEvent"), Required] public UndoSwitchCameraEvent? UndoSwitchCameraEvent { get; set; }

    private VirtualCamera? _currentCam;
    private VirtualCamera? _prevCam;

    public VirtualCamera? CurrentCam => _currentCam;

    public VirtualCamera? PrevCam => _prevCam;

    /// <summary>When created: hears both camera events until destroyed.</summary>
    protected override void OnCreated()
    {
        CameraSwitchEvent!.AddEventListener(OnCameraSwitch);
        UndoSwitchCameraEvent!.AddEventListener(OnUndoSwitchCamera);
    }

    protected override void OnDestroyed()
    {
        CameraSwitchEvent?.RemoveEventListener(OnCameraSwitch);
        UndoSwitchCameraEvent?.RemoveEventListener(OnUndoSwitchCamera);
    }

    private void OnCameraSwitch(VirtualCamera camera)
    {
        if (_currentCam != null) _currentCam.Priority = UNSELECTED_PRIO;
        _prevCam = _currentCam;
        camera.Priority = SELECTED_PRIO;
        _currentCam = camera;
    }

    private void OnUndoSwitchCamera()
    {
        if (_currentCam == null || _prevCam == null) return;
        _currentCam.Priority = UNSELECTED_PRIO;
        _prevCam.Priority = SELECTED_PRIO;
        (_currentCam, _prevCam) = (_prevCam, _currentCam);
    }
}
