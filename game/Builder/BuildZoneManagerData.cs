using Engine;

namespace Zabit.Builder;

/// <summary>The designed build zones, one entry per spawn day.</summary>
public class BuildZoneManagerData : DataAsset
{
    public BuildZoneFlowData[] buildZoneFlows = [];
}
