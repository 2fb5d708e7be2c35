/*
 * Supplies the two steps the base tweener needs for a canvas group: reading its state when a run
 * starts, and writing blended values on each sample.
 */
using Engine.UI;

namespace Quillo.VelTweener;

/// <summary>Tweens a canvas group's alpha and switches; each switch flips at its own threshold.</summary>
public class CanvasGroupTweener : ATweener<CanvasGroup, CanvasGroupTweenData>
{
    public CanvasGroupTweener(CanvasGroup target, CanvasGroupTweenData data) : base(target, data)
    {
    }

    protected override void GetInitialState(ref CanvasGroupTweenData initialData)
    {
        // Values go into the fields, not through Value, so the captured record's isAnimated flags
        // stay untouched; the flags tested later are those of data.
        initialData.alpha.value = target.Alpha;
        initialData.interactable.value = target.Interactable;
        initialData.blocksRaycasts.value = target.BlocksRaycasts;
        initialData.ignoreParentGroups.value = target.IgnoreParentGroups;
    }

    protected override void UpdateValues(CanvasGroupTweenData initialData, float percent)
    {
        if (data.alpha.isAnimated) target.Alpha = data.alpha.Animate(initialData.alpha.value, percent);
        if (data.interactable.isAnimated) target.Interactable = data.interactable.Animate(initialData.interactable.value, percent);
        if (data.blocksRaycasts.isAnimated) target.BlocksRaycasts = data.blocksRaycasts.Animate(initialData.blocksRaycasts.value, percent);
        // In FROM mode the fraction falls from 1 to 0, so a switch holds its authored value first
        // and returns to the captured one below its threshold.
        if (data.ignoreParentGroups.isAnimated)
            target.IgnoreParentGroups = data.ignoreParentGroups.Animate(initialData.ignoreParentGroups.value, percent);
    }
}
