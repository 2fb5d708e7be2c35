namespace Engine;

/// <summary>What a clip curve drives.</summary>
internal enum ClipPropertyKind
{
    LocalPosition,
    LocalScale,
    LocalEulerAngles,
    MaterialColor,
    Component,
}
