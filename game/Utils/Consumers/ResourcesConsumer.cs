using Engine;
using Quillo.CharacterMoverTopview;
using Zabit.Resources.Data;

namespace Utils;

/// <summary>
/// Pays into the nearest item in range, a little every frame: a share of what is left plus a steady amount per
/// second, never more than is left, and only what the payer really gave is credited. With
/// <see cref="HasToStopToConsume"/> it pays only while its mover stands still.
/// </summary>
public abstract class ResourcesConsumer<T> : ARangeItemChecker<T> where T : Component, IRangeItem, IConsumer
{
    /// <summary>The mover's squared direction above which it counts as moving.</summary>
    public const float MIN_MOVE_SQR_MAG = 0.2f;

    // Of what is left, the share paid each frame, so a large remainder drains faster at first.
    private const float RemainingSharePerFrame = 0.013f;

    /// <summary>Where it stands with its current item.</summary>
    public enum STATE
    {
        IDLE = 0,
        FOUND_CONSUMER = 1,
        CONSUME = 2,
    }

    [field: Authored("_hasToStopToConsume")] public bool HasToStopToConsume { get; set; }
    [field: Authored("_characterMover")] public CharacterMover? CharacterMover { get; set; }

    private T? _currentConsumer;
    private float _startBuildTime;
    private STATE _state;

    /// <summary>The item being paid, or null.</summary>
    public T? CurrentConsumer => _currentConsumer;

    public STATE State => _state;

    /// <summary>Paid per second on top of the share of what is left.</summary>
    public abstract float AmountPerSeconds { get; }

    /// <summary>Seconds of scaled time from finding an item to its first payment.</summary>
    public abstract float BuildDelay { get; }

    /// <summary>Whether it can pay in the resource now.</summary>
    public abstract bool CanConsume(ResourceRewardData resource);

    /// <summary>Takes up to <paramref name="amount"/> from the payer; returns what was really taken, which is what the item is credited.</summary>
    public abstract float DoConsume(ResourceRewardData resource, float amount);

    /// <summary>After each change of <see cref="State"/>.</summary>
    public abstract void OnStateUpdated(STATE state);

    /// <summary>Every frame (group 0): finds an item when idle, and pays it while it stays in range and unpaid.</summary>
    protected override void OnFrame()
    {
        if (_state == STATE.IDLE)
        {
            _currentConsumer = FindClosest();
            if (_currentConsumer != null)
            {
                SetState(STATE.FOUND_CONSUMER);
                _startBuildTime = Time.ScaledTime;
            }
        }
        if (_currentConsumer == null)
        {
            if (_state == STATE.CONSUME) SetState(STATE.IDLE);
            return;
        }
        // A destroyed item is let go like one out of range, so the payer is free to find the next.
        if (EngineObject.IsAlive(_currentConsumer) && IsInRange(_currentConsumer, -1f) && !_currentConsumer.Completed)
        {
            PaymentTick();
            return;
        }
        SetState(STATE.IDLE);
        _currentConsumer = null;
    }

    private void PaymentTick()
    {
        var consumer = _currentConsumer;
        if (consumer == null || _state == STATE.IDLE) return;
        if (HasToStopToConsume && CharacterMover != null && CharacterMover.Direction.SqrMagnitude > MIN_MOVE_SQR_MAG) return;
        if (Time.ScaledTime - _startBuildTime < BuildDelay) return;
        foreach (var resource in consumer.RecipeResources)
        {
            if (!consumer.Enable) break;
            if (!CanConsume(resource))
            {
                SetState(STATE.FOUND_CONSUMER);
                continue;
            }
            if (_state == STATE.FOUND_CONSUMER) SetState(STATE.CONSUME);
            var remaining = consumer.RemainingAmount(resource);
            var amount = Math.Min(remaining * RemainingSharePerFrame + AmountPerSeconds * Time.DeltaTime, remaining);
            if (amount == 0f) continue;
            var paid = DoConsume(resource, amount);
            if (paid > 0f) consumer.Consume(resource, paid);
        }
    }

    /// <summary>Changes the state and tells <see cref="OnStateUpdated"/>; the same state again changes nothing.</summary>
    protected void SetState(STATE state)
    {
        if (state == _state) return;
        _state = state;
        OnStateUpdated(state);
    }
}
