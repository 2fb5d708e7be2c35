namespace Quillo.SafeArea;

/// <summary>How the device is held; a change of orientation makes the containers re-apply their area.</summary>
public enum DisplayOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}
