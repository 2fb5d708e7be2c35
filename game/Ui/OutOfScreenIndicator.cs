using Engine;
using Engine.UI;

/// <summary>
/// A screen mark over a world point, held whole on screen at the nearest edge when the point is off screen, blinking
/// from fully visible.
/// </summary>
public class OutOfScreenIndicator : Behaviour
{
    [field: Authored("_camera")] public Camera? Camera { get; set; }
    [field: Authored("_targetTransfrom")] public Transform? TargetTransform { get; set; }
    /// <summary>Radians of the blink per second.</summary>
    [field: Authored("_speed")] public float Speed { get; set; } = 6f;
    [field: Authored("_canvasGroup"), Required] public CanvasGroup? CanvasGroup { get; set; }

    private RectTransform? _rt;
    private float _xOffset;
    private float _yOffset;
    private float _progression;

    public void Init(Camera camera, Transform targetTransform)
    {
        Camera = camera;
        TargetTransform = targetTransform;
        _progression = 0f;
    }

    public void SetTarget(Transform targetTransform) => TargetTransform = targetTransform;

    public void SetCamera(Camera camera) => Camera = camera;

    /// <summary>When created: its rectangle, and half its size as the margin it keeps from the screen's edges.</summary>
    protected override void OnCreated()
    {
        _rt = SceneObject.GetComponent<RectTransform>() ?? throw new ArgumentException($"OutOfScreenIndicator {SceneObject.Name} has no rect transform.");
        var size = _rt.Rect.Size;
        _xOffset = size.x * 0.5f;
        _yOffset = size.y * 0.5f;
    }

    /// <summary>Each frame (group 0): over the target's screen point, clamped to the screen, then the blink.</summary>
    protected override void OnFrame()
    {
        if (Camera != null && TargetTransform != null)
        {
            var point = Camera.WorldToScreenPoint(TargetTransform.Position);
            var x = Mathf.Clamp(point.x, _xOffset, Screen.Width - _xOffset);
            var y = Mathf.Clamp(point.y, _yOffset, Screen.Height - _yOffset);
            _rt!.Position = new Vector3(x, y, 0f);
        }
        _progression += Time.DeltaTime * Speed;
        CanvasGroup!.Alpha = (MathF.Cos(_progression) + 1f) * 0.5f;
    }
}
