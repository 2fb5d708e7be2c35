using Engine;
using Events;

namespace Quillo.StickInput;

/// <summary>A finger took the stick: its side and where the finger landed on the screen (x, y, 0).</summary>
public class StickDownEvent : GameEvent<StickSide, Vector3>
{
}
