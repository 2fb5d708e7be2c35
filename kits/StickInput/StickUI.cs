using System.Collections;
using Engine;
using Engine.UI;

namespace Quillo.StickInput;

/// <summary>
/// The on-screen stick of one side, inside a screen-space canvas: it jumps to where the finger lands and brightens,
/// follows the stick's centre with its knob offset by the stick's direction, and on release centres the knob, dims
/// and glides back to its resting place. Fades and the glide take <see cref="FADE_TIME"/> seconds of real time, so they
/// run while the game is frozen; a new one takes over from where the last one left the stick.
/// </summary>
public class StickUI : Behaviour
{
    public const float FADE_TIME = 0.1f;

    public RectTransform? stickTr;
    public float maxMove = 200f;
    public float inactiveAlpha = 0.2f;
    public float activeAlpha = 0.8f;
    public StickSide side = StickSide.LEFT;
    public StickMoveEvent? stickMoveEvent;
    public StickDownEvent? stickDownEvent;
    public StickUpEvent? stickUpEvent;
    [field: Authored("_stickUIInitialized")] public StickUIInitialized? StickUIInitialized { get; set; }
    public CanvasGroup? canvasGroup;
    [NotAuthored] public Vector3 initialPosition;

    private Routine? _fade;

    protected override void OnCreated()
    {
        // The group is found on the stick when it was not authored, as the designer's tools would have filled it.
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (GetComponentInParent<CanvasScaler>() is { } scaler) StickUIInitialized?.Trigger(scaler);
    }

    protected override void OnFirstFrame() => initialPosition = Transform.Position;

    protected override void OnEnabled()
    {
        stickMoveEvent?.AddEventListener(OnStickMove);
        stickDownEvent?.AddEventListener(OnStickDown);
        stickUpEvent?.AddEventListener(OnStickUp);
        Alpha = inactiveAlpha;
    }

    protected override void OnDisabled()
    {
        stickMoveEvent?.RemoveEventListener(OnStickMove);
        stickDownEvent?.RemoveEventListener(OnStickDown);
        stickUpEvent?.RemoveEventListener(OnStickUp);
        _fade = null;
    }

    private float Alpha
    {
        get => canvasGroup?.Alpha ?? 0f;
        set
        {
            if (canvasGroup != null) canvasGroup.Alpha = value;
        }
    }

    private void OnStickDown(StickSide stickSide, Vector3 screenPosition)
    {
        if (stickSide != side) return;
        Transform.Position = screenPosition;
        StartFade(activeAlpha, null);
    }

    private void OnStickMove(StickSide stickSide, Vector3 direction, Vector3 startPosition, bool moved)
    {
        if (stickSide != side) return;
        Transform.Position = startPosition;
        if (stickTr != null) stickTr.AnchoredPosition = new Vector2(direction.x * maxMove, direction.z * maxMove);
    }

    private void OnStickUp(StickSide stickSide, bool moved)
    {
        if (stickSide != side) return;
        if (stickTr != null) stickTr.AnchoredPosition = Vector2.Zero;
        StartFade(inactiveAlpha, initialPosition);
    }

    private void StartFade(float alpha, Vector3? position)
    {
        _fade?.Stop();
        _fade = IsActiveAndEnabled ? StartRoutine(Fade(alpha, position)) : null;
    }

    private IEnumerator Fade(float targetAlpha, Vector3? targetPosition)
    {
        var fromAlpha = Alpha;
        var fromPosition = Transform.Position;
        for (var elapsed = 0f; elapsed < FADE_TIME; elapsed += Time.UnscaledDeltaTime)
        {
            var t = elapsed / FADE_TIME;
            Alpha = Mathf.Lerp(fromAlpha, targetAlpha, t);
            if (targetPosition is { } to) Transform.Position = Vector3.Lerp(fromPosition, to, t);
            yield return null;
        }
        Alpha = targetAlpha;
        if (targetPosition is { } end) Transform.Position = end;
        _fade = null;
    }
}
