using Engine;

namespace Zabit.Teams;

/// <summary>A team's identity: the asset itself is the key of the team registry; its name shows in errors.</summary>
public class TeamData : DataAsset
{
}
