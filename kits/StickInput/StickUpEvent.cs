using Events;

namespace Quillo.StickInput;

/// <summary>The stick was released: its side and whether the finger had moved rather than tapped.</summary>
public class StickUpEvent : GameEvent<StickSide, bool>
{
}
