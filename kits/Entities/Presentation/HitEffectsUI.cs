using Engine;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;

namespace QuilloHealth;

/// <summary>
/// Floating damage numbers of its own entity, drawn from a fixed set of items: a hit while every item is in flight
/// shows no number. Healing shows nothing.
/// </summary>
public class HitEffectsUI : EntityBehavior
{
    [Authored] private Color _textColor = Color.White;
    [Authored] private float _randomRotation = 45f;
    [Authored] private HpUpdateEvent? _hpUpdateEvent;
    [Authored, Required("Missing hitEffects children")] private HitEffectUI[]? _hitEffects;
    private readonly Queue<HitEffectUI> _availableEffects = new();
    private Action<HitEffectUI>? _onEffectCompleted;

    public Color TextColor
    {
        get => _textColor;
        set => _textColor = value;
    }

    /// <summary>Largest random tilt of a number about the view axis, in degrees.</summary>
    public float RandomRotation
    {
        get => _randomRotation;
        set => _randomRotation = value;
    }

    public HpUpdateEvent? HpUpdateEvent
    {
        get => _hpUpdateEvent;
        set => _hpUpdateEvent = value;
    }

    /// <summary>The items; at least one.</summary>
    public HitEffectUI[]? HitEffects
    {
        get => _hitEffects;
        set => _hitEffects = value;
    }

    public int AvailableCount => _availableEffects.Count;

    private Action<HitEffectUI> CompletionHandler => _onEffectCompleted ??= OnEffectCompleted;

    /// <summary>When created (after the owner check and its required items): listens for its own entity.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        _hpUpdateEvent?.AddEventListener(this, OnHpUpdate);
        foreach (var effect in _hitEffects!) _availableEffects.Enqueue(effect);
    }

    /// <summary>When destroyed: stops listening.</summary>
    protected override void OnDestroyed() => _hpUpdateEvent?.RemoveEventListener(this, OnHpUpdate);

    private void OnHpUpdate(EntityBehavior? from, int change)
    {
        if (change > 0 || _availableEffects.Count == 0) return;
        var effect = _availableEffects.Dequeue();
        effect.EffectCompletedEvent += CompletionHandler;
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.LocalRotation = Quaternion.Euler(0f, 0f, Engine.Random.Range(-_randomRotation, _randomRotation));
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Start(Math.Abs(change), _textColor);
    }

    private void OnEffectCompleted(HitEffectUI effect)
    {
        effect.EffectCompletedEvent -= CompletionHandler;
        _availableEffects.Enqueue(effect);
    }
}
