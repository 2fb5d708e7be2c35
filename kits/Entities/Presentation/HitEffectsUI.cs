using Engine;
using QuilloHealth.Entity;

namespace QuilloHealth;

/// <summary>
/// Floating damage numbers of its own entity, drawn from a fixed set of items: a hit while every item is in flight
/// shows no number. Healing shows nothing.
/// </summary>
public class HitEffectsUI : HealthEventsListener
{
    [field: Authored("_textColor")] public Color TextColor { get; set; } = Color.White;
    /// <summary>Largest random tilt of a number about the view axis, in degrees.</summary>
    [field: Authored("_randomRotation")] public float RandomRotation { get; set; } = 45f;
    /// <summary>The items; at least one.</summary>
    [field: Authored("_hitEffects"), Required("Missing hitEffects children")]
    public HitEffectUI[]? HitEffects { get; set; }
    private readonly Queue<HitEffectUI> _availableEffects = new();
    private Action<HitEffectUI>? _onEffectCompleted;

    public int AvailableCount => _availableEffects.Count;

    private Action<HitEffectUI> CompletionHandler => _onEffectCompleted ??= OnEffectCompleted;

    /// <summary>When created (after the owner check and its required items), once it listens: makes every item available.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var effect in HitEffects!) _availableEffects.Enqueue(effect);
    }

    protected override void OnHpUpdate(EntityBehavior? from, int change)
    {
        if (change > 0 || _availableEffects.Count == 0) return;
        var effect = _availableEffects.Dequeue();
        effect.EffectCompletedEvent += CompletionHandler;
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.LocalRotation = Quaternion.Euler(0f, 0f, Engine.Random.Range(-RandomRotation, RandomRotation));
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Start(Math.Abs(change), TextColor);
    }

    private void OnEffectCompleted(HitEffectUI effect)
    {
        effect.EffectCompletedEvent -= CompletionHandler;
        _availableEffects.Enqueue(effect);
    }
}
