using Engine;

namespace Utils;

/// <summary>A range checker for buildings.</summary>
public abstract class ABuildingDetector<T> : ARangeItemChecker<T> where T : Component, IRangeItem
{
}
