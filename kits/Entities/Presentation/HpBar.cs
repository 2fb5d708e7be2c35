using System.Globalization;
using Engine;
using Engine.UI;
using QuilloHealth.Entity;
using QuilloTweenedProgressBar;

namespace QuilloHealth;

/// <summary>
/// The hit-point bar of its own entity: shows the health's share of its start hit points on a tweened bar and as a
/// label, appears on init and fades out shortly after death.
/// </summary>
public class HpBar : HealthEventsListener
{
    public const float ShowDuration = 0.1f;
    public const float HideDuration = 0.2f;
    public const float HideDelay = 0.2f;

    public const float LabelBumpScale = 1.2f;

    [field: Authored("_progressBar")] public TweenedProgressBar? ProgressBar { get; set; }
    [Authored] private Label? _hpText;
    [Authored] private CanvasGroup? _canvasGroup;
    private readonly FadingOpacity _fade = new();
    private Health? _health;
    private int _shownHp = -1;

    /// <summary>The label that shows the hit points; optional.</summary>
    public Label? HpTextLabel
    {
        get => _hpText;
        set
        {
            _hpText = value;
            if (EngineObject.IsAlive(value)) value!.Text = HpText;
        }
    }

    /// <summary>The group whose alpha fades the whole bar in and out; optional.</summary>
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

    /// <summary>What the label shows: the hit points last shown as a plain integer; empty before any.</summary>
    // PERF: made when read, so a bar without a label (every enemy's) makes no text at each hit.
    public string HpText => _shownHp < 0 ? string.Empty : _shownHp.ToString(CultureInfo.InvariantCulture);

    /// <summary>The opacity the bar's canvas group takes.</summary>
    public float Opacity => _fade.Value;

    /// <summary>The health heard at init.</summary>
    public Health? Health => _health;

    /// <summary>When created (after the owner check), once it listens for its own entity: hides the bar until init.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        CanvasGroup = _canvasGroup;
        // PERF: the fades' run, handle and wait made now, so that a pooled unit's first death allocates nothing.
        _fade.Prepare(this, HideDelay);
    }

    /// <summary>For an entity made live again from a pool: no fade under way and the bar hidden until init, as on a new copy.</summary>
    public void ResetForReuse() => _fade.Set(0f);

    protected override void OnHealthInit(Health health)
    {
        _health = health;
        _fade.FadeTo(this, 1f, ShowDuration);
        Refresh(animated: false);
    }

    protected override void OnHpUpdate(EntityBehavior? from, int change) => Refresh(animated: true);

    protected override void OnDeath(EntityBehavior? from, Vector3 hitDirection)
    {
        Refresh(animated: true);
        _fade.FadeTo(this, 0f, HideDuration, HideDelay);
    }

    private void Refresh(bool animated)
    {
        // A bar switched on after its health's init still finds the health through the entity.
        _health ??= Entity.GetEntityBehavior<Health>();
        if (_health is null) return;
        _shownHp = _health.CurrentHp;
        if (EngineObject.IsAlive(_hpText))
        {
            _hpText!.Text = HpText;
            if (animated) _hpText.Transform.BumpTween(1f, LabelBumpScale);
        }
        var value = (float)_health.CurrentHp / _health.StartHp;
        if (ProgressBar is null) return;
        if (animated) ProgressBar.Progress = value;
        else ProgressBar.ForceProgress(value);
    }
}
