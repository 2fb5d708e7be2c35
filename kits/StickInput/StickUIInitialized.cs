using Engine.UI;
using Events;

namespace Quillo.StickInput;

/// <summary>The on-screen stick is in place: the canvas scaler above it, whose reference resolution sets the border margin.</summary>
public class StickUIInitialized : GameEvent<CanvasScaler>
{
}
