using Engine;
using QuilloHealth.Entity;

namespace CrowdSystem.Runtime.Crowd.Sample;

/// <summary>
/// Switches a unit between its idle and walk animations from how far it moved over the last 10 frames. Any other
/// animation playing on the player is left alone.
/// </summary>
public class CrowdSampleUnitAnimator : EntityBehavior
{
    public const int SAVE_POS_FRAMES_COUNT = 10;
    private const float CrossFadeSeconds = 0.1f;

    [field: Authored("_minIdleMag")] public float MinIdleMag { get; set; } = 0.1f;
    // In the order they are checked when created: the player first.
    [field: Authored("_meshAnimationPlayer"), Required] public MeshAnimationPlayer? MeshAnimationPlayer { get; set; }
    [field: Authored("_idleState"), Required] public UnitAnimatorState? IdleState { get; set; }
    // Required too: without it the first movement check would fail every frame.
    [field: Authored("_walkState"), Required] public UnitAnimatorState? WalkState { get; set; }
    private int _currentAnimIndex;
    private Vector3 _prevPos;
    private float _idleSqrMag;
    private int _framesCount;

    /// <summary>The animation index this animator played last.</summary>
    public int CurrentAnimIndex => _currentAnimIndex;

    public void SetIdle() => Play(IdleState!);

    public void SetWalk() => Play(WalkState!);

    /// <summary>When created (group 0): checks its references, then plays idle.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        _idleSqrMag = MinIdleMag * MinIdleMag;
        SetIdle();
    }

    protected override void OnFirstFrame() => _prevPos = Transform.Position;

    /// <summary>Each frame (group 0): every 10th frame, idle or walk from the distance moved since the last check.</summary>
    protected override void OnFrame()
    {
        var idleIndex = IdleState!.animIndex;
        var walkIndex = WalkState!.animIndex;
        // Another animation started on the player (an attack, say) is not cut short.
        var playing = MeshAnimationPlayer!.CurrentAnimationIndex;
        if (playing != idleIndex && playing != walkIndex) return;
        if (++_framesCount < SAVE_POS_FRAMES_COUNT) return;
        var position = Transform.Position;
        var moved = (position - _prevPos).SqrMagnitude;
        if (moved <= _idleSqrMag && playing != idleIndex) SetIdle();
        else if (moved > _idleSqrMag && playing != walkIndex) SetWalk();
        _framesCount = 0;
        _prevPos = position;
    }

    private void Play(UnitAnimatorState state)
    {
        _currentAnimIndex = state.animIndex;
        MeshAnimationPlayer!.CrossFade(state.animIndex, CrossFadeSeconds);
    }
}
