namespace Quillo.SafeArea;

/// <summary>The layout values of a rectangle that a container drives, so nothing else should set them.</summary>
[Flags]
public enum DrivenRectValues
{
    None = 0,
    AnchorMinX = 1 << 0,
    AnchorMinY = 1 << 1,
    AnchorMaxX = 1 << 2,
    AnchorMaxY = 1 << 3,
    SizeDeltaX = 1 << 4,
    SizeDeltaY = 1 << 5,
    PivotX = 1 << 6,
    PivotY = 1 << 7,
    Anchors = AnchorMinX | AnchorMinY | AnchorMaxX | AnchorMaxY,
    SizeDelta = SizeDeltaX | SizeDeltaY,
    Pivot = PivotX | PivotY,
}
