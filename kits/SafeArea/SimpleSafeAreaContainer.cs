using Engine;

namespace Quillo.SafeArea;

/// <summary>A container that follows the screen's own safe area and drives the rectangle's anchors, size and pivot.</summary>
public sealed class SimpleSafeAreaContainer : ASafeAreaContainer
{
    protected override void UpdateRectTransformTracker()
    {
        DrivenValues = DrivenRectValues.Anchors | DrivenRectValues.SizeDelta | DrivenRectValues.Pivot;
    }

    public override Rect GetSafeArea() => Screen?.SafeArea ?? Rect.Zero;

    public override string GetContainerName() => "SimpleSafeAreaContainer";
}
