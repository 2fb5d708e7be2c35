using Events;
using ZizuvIdovivOvurIdevuvide.Runtime.Level.Data;

namespace ZizuvIdovivOvurIdevuvide.Runtime.Level.Event;

/// <summary>Raised with the level whose scene is about to be unloaded.</summary>
public class BeforeLevelUnloadEvent : GameEvent<LevelData>
{
}
