using Engine;

namespace Zabit.Building;

/// <summary>The headquarters' zone: it has no panel yet, so stepping in only leaves a line in the log.</summary>
public class HeadQuarterInteractionZone : BuildingInteractionZone
{
    public override void DisplayUi() => Log.Info("HeadQuarterInteractionZone: no panel to display yet", this);
}
