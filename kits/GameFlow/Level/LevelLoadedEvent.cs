using Events;
using ZizuvIdovivOvurIdevuvide.Runtime.Level.Data;

namespace ZizuvIdovivOvurIdevuvide.Runtime.Level.Event;

/// <summary>Raised with the level whose scene has just loaded.</summary>
public class LevelLoadedEvent : GameEvent<LevelData>
{
}
