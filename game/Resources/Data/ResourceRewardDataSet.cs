using ZizuvIdovivOvurIdevuvide.Runtime.Utils;

namespace Zabit.Resources.Data;

/// <summary>Every resource kind, in authored order.</summary>
public class ResourceRewardDataSet : GenericDataSet<ResourceRewardData>
{
}
