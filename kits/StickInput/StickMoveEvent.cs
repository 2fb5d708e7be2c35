using Engine;
using Events;

namespace Quillo.StickInput;

/// <summary>
/// The stick moved: its side, the ground-plane direction (length 0 to 1, screen y as world z), the stick's centre on
/// the screen, and whether the finger has travelled far enough to count as moving rather than a tap.
/// </summary>
public class StickMoveEvent : GameEvent<StickSide, Vector3, Vector3, bool>
{
}
