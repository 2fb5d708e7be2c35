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

    [field: Authored("_characterMover"), Required] public CharacterMover? CharacterMover { get; set; }
    /// <summary>The unclamped sum of the speed factor and the buffs and debuffs applied since.</summary>
    [field: Authored("_currentSpeedBuffCoef")] public float CurrentSpeedBuffCoef { get; set; } = 1f;
    private float _realSpeedBuffCoef = 1f;

    /// <summary>The clamped value last handed to the mover.</summary>
    public float RealSpeedBuffCoef => _realSpeedBuffCoef;

    /// <summary>When it starts (group 0): the authored speed factor reaches the mover.</summary>
    protected override void OnFirstFrame() => AutoSetSpeedCoef();

    public void ApplySpeedDebuff(float debuffValue)
    {
        CurrentSpeedBuffCoef -= debuffValue;
        AutoSetSpeedCoef();
    }

    public void ApplySpeedBuff(float buffValue)
    {
        CurrentSpeedBuffCoef += buffValue;
        AutoSetSpeedCoef();
    }

    public void AutoSetSpeedCoef()
    {
        _realSpeedBuffCoef = Mathf.Clamp(CurrentSpeedBuffCoef, MINIMUM_SPEEDBUFFCOEF, MAXIMUM_SPEEDBUFFCOEF);
        CharacterMover!.SetSpeedCoef(_realSpeedBuffCoef);
    }
}
