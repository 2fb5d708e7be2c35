using ZizuvIdovivOvurIdevuvide.Runtime.Utils;

namespace ZizuvIdovivOvurIdevuvide.Runtime.Level.Data;

/// <summary>The levels a loader picks from.</summary>
public class LevelDataSet : GenericDataSet<LevelData>
{
}
