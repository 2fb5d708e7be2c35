using Engine;
using Events;

namespace Quillo.StickInput;

/// <summary>
/// Keys of one state this frame: a reused array, the number of its entries that are meaningful, and the state.
/// </summary>
public class KeyboardEvent : GameEvent<KeyCode[], int, KEY_STATE>
{
}
