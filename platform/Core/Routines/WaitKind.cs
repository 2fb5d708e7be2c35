/*
 * Tells apart the conditions a wait can resume on.
 */
namespace Engine;

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    PhysicsStep,
    Condition,
    OtherRoutine,
}
