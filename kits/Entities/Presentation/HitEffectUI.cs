using System.Globalization;
using Engine;
using Engine.UI;

namespace QuilloHealth;

/// <summary>
/// One floating damage number: drifts sideways by a fixed step per frame, rises along its height curve, fades out near
/// the end and, after its respawn time, reports completion and switches itself off.
/// </summary>
public class HitEffectUI : Behaviour
{
    public const float TWEEN_TIME = 0.1f;

    // The per-frame step assumes 60 frames a second, as authored.
    private const float AuthoredFrameTime = 0.016666668f;

    /// <summary>Height above the start point over the normalised time 0..1.</summary>
    [field: Authored("_heightCurve")] public AnimationCurve HeightCurve { get; set; } = new();
    [field: Authored("_distance")] public float Distance { get; set; } = 2f;
    [field: Authored("_tweenTime")] public float TweenTime { get; set; } = 2f;
    [field: Authored("_respawnTime")] public float RespawnTime { get; set; } = 2f;
    /// <summary>The label that draws the number; required.</summary>
    [field: Authored("_text"), Required] public Label? TextLabel { get; set; }
    [Authored] private CanvasGroup? _canvasGroup;
    private readonly FadingOpacity _fade = new();
    private Vector3 _initialDirection;
    private Vector3 _initialPosition;
    private bool _initialized;
    private float _startTime;
    private float _speed;

    /// <summary>Told when the number has finished; the set of numbers takes the item back.</summary>
    public Action<HitEffectUI>? EffectCompletedEvent { get; set; }

    /// <summary>The group that fades the number; optional, the opacity is kept as a value without it.</summary>
    public CanvasGroup? CanvasGroup
    {
        get => _canvasGroup;
        set
        {
            _canvasGroup = value;
            _fade.Target = value;
            if (EngineObject.IsAlive(value)) value!.Alpha = _fade.Value;
        }
    }

    /// <summary>What the number's label shows.</summary>
    public string Text { get; private set; } = string.Empty;

    public Color TextColor { get; private set; }

    public float Opacity => _fade.Value;

    public bool IsPlaying => _initialized;

    /// <summary>Shows <paramref name="amount"/> in <paramref name="colour"/> from the item's current world position.</summary>
    public void Start(int amount, Color colour)
    {
        SceneObject.SetActive(true);
        Text = amount.ToString(CultureInfo.InvariantCulture);
        TextColor = colour;
        if (EngineObject.IsAlive(TextLabel))
        {
            TextLabel!.Text = Text;
            TextLabel.Color = colour;
        }
        _startTime = Time.ScaledTime;
        _speed = Distance / (TweenTime / AuthoredFrameTime);
        _fade.Set(0f);
        _fade.FadeTo(this, 1f, TWEEN_TIME);
        var direction = Engine.Random.InsideUnitCircle.Normalized;
        _initialDirection = new Vector3(direction.x, direction.y, 0f);
        _initialPosition = Transform.Position;
        _initialized = true;
    }

    /// <summary>When created (after its required label): starts invisible.</summary>
    protected override void OnCreated()
    {
        CanvasGroup = _canvasGroup;
        _fade.Set(0f);
    }

    /// <summary>Every frame while live (group 0): moves, fades near the end, and completes after the respawn time.</summary>
    protected override void OnFrame()
    {
        if (!_initialized) return;
        var t = Time.ScaledTime - _startTime;
        var position = Transform.Position;
        position.x += _initialDirection.x * _speed;
        position.y = _initialPosition.y + HeightCurve.Evaluate(t / TweenTime);
        Transform.Position = position;
        if (t >= TweenTime - TWEEN_TIME) _fade.FadeTo(this, 0f, TWEEN_TIME);
        if (t < RespawnTime) return;
        _initialized = false;
        EffectCompletedEvent?.Invoke(this);
        SceneObject.SetActive(false);
    }
}
