using System.Collections;
using Engine;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>Plays one animator state from its start; the effect counts as playing only until that call.</summary>
public class AnimatorEffect : AEffect
{
    [Authored] private string _animName = string.Empty;
    [field: Authored("_animator"), Required] public Animator? Animator { get; set; }
    private int _animHash;
    private AnimationClip? _currentClip;

    public string AnimName
    {
        get => _animName;
        set
        {
            _animName = value ?? string.Empty;
            _animHash = Animator.StringToHash(_animName);
        }
    }

    /// <summary>The last clip of the animator's controller named like the state, as of the last trigger.</summary>
    public AnimationClip? CurrentClip => _currentClip;

    protected override void OnCreated()
    {
        _animHash = Animator.StringToHash(_animName);
    }

    protected override IEnumerator DoTriggerRoutine()
    {
        var animator = Animator!;
        animator.Play(_animHash, 0, 0f);
        foreach (var clip in animator.RuntimeAnimatorController?.AnimationClips ?? Array.Empty<AnimationClip>())
            if (clip != null && clip.Name == _animName) _currentClip = clip;
        yield break;
    }
}
