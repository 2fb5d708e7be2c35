using Engine;
using Quillo.CharacterMoverTopview;
using QuilloHealth.Entity;

namespace Zabit.Enemies;

/// <summary>
/// Sums a unit's speed factor with every buff and debuff applied to it and hands the sum, clamped, to its mover. The
/// unclamped sum is kept, so removing a debuff restores the sum however far it went past the bounds.
/// </summary>
public class SpeedModifier : EntityBehavior
{
    public const float MINIMUM_SPEEDBUFFCOEF = 0.05f;
    public const float MAXIMUM_SPEEDBUFFCOEF = 3f;

    [Authored, Required] private CharacterMover? _characterMover;
    [Authored] private float _currentSpeedBuffCoef = 1f;
    private float _realSpeedBuffCoef = 1f;

    public CharacterMover? CharacterMover
    {
        get => _characterMover;
        set => _characterMover = value;
    }

    /// <summary>The unclamped sum of the speed factor and the buffs and debuffs applied since.</summary>
    public float CurrentSpeedBuffCoef
    {
        get => _currentSpeedBuffCoef;
        set => _currentSpeedBuffCoef = value;
    }

    /// <summary>The clamped value last handed to the mover.</summary>
    public float RealSpeedBuffCoef => _realSpeedBuffCoef;

    /// <summary>When it starts (group 0): the authored speed factor reaches the mover.</summary>
    protected override void OnFirstFrame() => AutoSetSpeedCoef();

    public void ApplySpeedDebuff(float debuffValue)
    {
        _currentSpeedBuffCoef -= debuffValue;
        AutoSetSpeedCoef();
    }

    public void ApplySpeedBuff(float buffValue)
    {
        _currentSpeedBuffCoef += buffValue;
        AutoSetSpeedCoef();
    }

    public void AutoSetSpeedCoef()
    {
        _realSpeedBuffCoef = Mathf.Clamp(_currentSpeedBuffCoef, MINIMUM_SPEEDBUFFCOEF, MAXIMUM_SPEEDBUFFCOEF);
        _characterMover!.SetSpeedCoef(_realSpeedBuffCoef);
    }
}
