using Engine;
using QuilloHealth.Entity;

namespace Zabit.Enemies.Feedback;

/// <summary>
/// Picks a unit's idle, run or attack animation: every 10 frames from how far the unit moved since the last check,
/// and from the melee attacker's blows. Counting pauses while a blow's animation plays.
/// </summary>
public class UnitAnimator : EntityBehavior
{
    /// <summary>The shown state; the first three are also the animation indexes of the player.</summary>
    public enum ANIM_STATES
    {
        IDLE = 0,
        RUN = 1,
        ATTACK = 2,

        /// <summary>A blow has ended; the next check chooses idle or run.</summary>
        NONE = 3,
    }

    /// <summary>Frames between two movement checks.</summary>
    public const int SAVE_POS_FRAMES_COUNT = 10;

    private const float IdleFadeSeconds = 0.1f;
    private const float AttackFadeSeconds = 0.03f;

    /// <summary>Distance moved over a check interval at or below which the unit counts as idle.</summary>
    [field: Authored("_idleMag")] public float IdleMag { get; set; } = 0.1f;
    [field: Authored("_meshAnimationPlayer"), Required] public MeshAnimationPlayer? MeshAnimationPlayer { get; set; }
    private ANIM_STATES _currentAnimIndex = ANIM_STATES.IDLE;
    private Vector3 _prevPos;
    private float _idleSqrMag;
    private int _framesCount;

    /// <summary>The state shown now; the melee attacker sets <see cref="ANIM_STATES.NONE"/> when a blow ends.</summary>
    public ANIM_STATES CurrentAnimState
    {
        get => _currentAnimIndex;
        set => _currentAnimIndex = value;
    }

    /// <summary>When created (after the owner check): shows the current state at once.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        _idleSqrMag = IdleMag * IdleMag;
        MeshAnimationPlayer!.CrossFade((int)_currentAnimIndex, 0f);
    }

    /// <summary>When it starts (group 0): the first check measures from here.</summary>
    protected override void OnFirstFrame() => _prevPos = Transform.Position;

    /// <summary>Each frame (group 0): every 10 counted frames, idle or run from the distance moved.</summary>
    protected override void OnFrame()
    {
        if (_currentAnimIndex == ANIM_STATES.ATTACK) return;
        _framesCount++;
        if (_framesCount < SAVE_POS_FRAMES_COUNT) return;
        var position = Transform.Position;
        var moved = (position - _prevPos).SqrMagnitude;
        if (moved <= _idleSqrMag)
        {
            if (_currentAnimIndex != ANIM_STATES.IDLE) SetIdle();
        }
        else if (_currentAnimIndex != ANIM_STATES.RUN) SetRunning();
        _framesCount = 0;
        _prevPos = position;
    }

    /// <summary>For a unit spawned again: idle at once, counting from where it stands now, as on a new copy.</summary>
    public void ResetForReuse()
    {
        _currentAnimIndex = ANIM_STATES.IDLE;
        Player.CrossFade((int)_currentAnimIndex, 0f);
        _framesCount = 0;
        _prevPos = Transform.Position;
    }

    public void SetIdle()
    {
        _currentAnimIndex = ANIM_STATES.IDLE;
        Player.CrossFade((int)ANIM_STATES.IDLE, IdleFadeSeconds);
    }

    public void SetRunning()
    {
        _currentAnimIndex = ANIM_STATES.RUN;
        Player.CrossFade((int)ANIM_STATES.RUN, IdleFadeSeconds);
    }

    /// <summary>A blow starts: the attack animation, or, when one is already showing, that animation from its start.</summary>
    public void StartAttack()
    {
        if (_currentAnimIndex == ANIM_STATES.ATTACK)
        {
            Player.Restart();
            return;
        }
        _currentAnimIndex = ANIM_STATES.ATTACK;
        Player.CrossFade((int)ANIM_STATES.ATTACK, AttackFadeSeconds);
    }

    /// <summary>A blow ends: the attack animation plays on until the next check picks idle or run.</summary>
    public void EndAttack() => _currentAnimIndex = ANIM_STATES.NONE;

    private MeshAnimationPlayer Player => MeshAnimationPlayer!;
}
