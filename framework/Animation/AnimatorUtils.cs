using System.Collections;
using Engine;

namespace Framework.Animation;

public static class AnimatorUtils
{
    /// <summary>
    /// A routine that plays the state from its start and ends once the layer has left it or has played it through
    /// (normalised time 1); the state is given a frame to show first.
    /// </summary>
    public static IEnumerator PlayAndWaitAnimationEnd(this Animator animator, string stateName, int layerIndex)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(stateName);
        animator.Play(stateName, layerIndex, 0f);
        yield return null;
        while (true)
        {
            var state = animator.GetCurrentAnimatorStateInfo(layerIndex);
            if (!state.IsName(stateName) || state.NormalizedTime >= 1f) yield break;
            yield return null;
        }
    }
}
