namespace Engine;

/// <summary>The per-frame and application hooks a behaviour type may override; the loop lists only those that do.</summary>
[Flags]
internal enum HookKind
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    PhysicsStep = 4,
    FocusChanged = 8,
    PauseChanged = 16,
    Quitting = 32,
}
