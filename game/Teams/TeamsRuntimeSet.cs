using Engine;
using QuilloHealth;

namespace Zabit.Teams;

/// <summary>
/// The registry of teams: each team's members and their healths, and, kept up to date at registration, each team's
/// opponents (every member of every other team) and their healths. A team keeps its entry for the whole run once one of
/// its members has registered. Distances are compared squared.
/// </summary>
public class TeamsRuntimeSet : DataAsset
{
    private readonly Dictionary<TeamData, HashSet<TeamEntity>> _teamCharacters = new();
    private readonly Dictionary<TeamData, HashSet<TeamEntity>> _teamOpponents = new();
    private readonly Dictionary<TeamData, HashSet<Health>> _teamCharacterHealths = new();
    private readonly Dictionary<TeamData, HashSet<Health>> _teamOpponentHealths = new();
    private bool _toldArrayTooShort;

    /// <summary>
    /// Makes room for <paramref name="members"/> more members of <paramref name="teamData"/> in its sets and in the
    /// other teams' opponents, so that as many joining grow no set.
    /// </summary>
    // PERF: a team's sets grew their arrays whenever more enemies were alive than ever before, in the middle of a day.
    public void Reserve(TeamData teamData, int members)
    {
        ArgumentNullException.ThrowIfNull(teamData);
        var own = TeamSets(teamData);
        own.EnsureCapacity(own.Count + members);
        _teamCharacterHealths[teamData].EnsureCapacity(_teamCharacterHealths[teamData].Count + members);
        foreach (var (team, opponents) in _teamOpponents)
        {
            if (team == teamData) continue;
            opponents.EnsureCapacity(opponents.Count + members);
            _teamOpponentHealths[team].EnsureCapacity(_teamOpponentHealths[team].Count + members);
        }
    }

    public void Add(TeamData teamData, TeamEntity teamEntity)
    {
        ArgumentNullException.ThrowIfNull(teamData);
        ArgumentNullException.ThrowIfNull(teamEntity);
        var members = TeamSets(teamData);
        if (members.Add(teamEntity)) AddHealth(_teamCharacterHealths[teamData], teamEntity);
        AddToOpponentsTeams(teamData, teamEntity);
        AddOpponentsToMyTeam(teamData);
    }

    public void Remove(TeamData teamData, TeamEntity teamEntity)
    {
        if (!_teamCharacters.TryGetValue(teamData, out var members)) return;
        members.Remove(teamEntity);
        RemoveHealth(_teamCharacterHealths[teamData], teamEntity);
        RemoveFromOpponents(teamEntity);
    }

    /// <summary>The team's members, or null when none of them ever registered.</summary>
    public HashSet<TeamEntity>? GetTeam(TeamData teamData) => _teamCharacters.GetValueOrDefault(teamData);

    public HashSet<TeamEntity> GetOpponents(TeamData teamData) =>
        _teamOpponents.TryGetValue(teamData, out var opponents) ? opponents : throw TeamNotFound(teamData);

    public HashSet<Health> GetOpponentHealths(TeamData teamData) =>
        _teamOpponentHealths.TryGetValue(teamData, out var healths) ? healths : throw TeamNotFound(teamData);

    /// <summary>
    /// The registered opponent closest to <paramref name="position"/> within the squared radius (0 or less: no limit); of
    /// two at the same distance the first met stays. Hit points are not looked at.
    /// </summary>
    public TeamEntity? GetClosestOpponent(TeamData teamData, Vector3 position, float sqrRadius)
    {
        TeamEntity? closest = null;
        var closestSqr = float.MaxValue;
        foreach (var candidate in GetOpponents(teamData))
        {
            var sqr = (candidate.Transform.Position - position).SqrMagnitude;
            if (sqrRadius > 0f && sqr > sqrRadius) continue;
            if (closest != null && sqr >= closestSqr) continue;
            closest = candidate;
            closestSqr = sqr;
        }
        if (closest is null || closest.CachedTransform.IsDestroyed) return null;
        return closest;
    }

    /// <summary>As <see cref="GetClosestOpponent"/>, over the opponents' healths, measured from each health's transform.</summary>
    public Health? GetClosestOpponentHealth(TeamData teamData, Vector3 position, float sqrRadius)
    {
        Health? closest = null;
        var closestSqr = float.MaxValue;
        foreach (var candidate in GetOpponentHealths(teamData))
        {
            var sqr = (candidate.Transform.Position - position).SqrMagnitude;
            if (sqrRadius > 0f && sqr > sqrRadius) continue;
            if (closest != null && sqr >= closestSqr) continue;
            closest = candidate;
            closestSqr = sqr;
        }
        return closest;
    }

    /// <summary>
    /// Writes every living opponent within the squared range (its edge included) into the caller's reused array and
    /// returns how many; entries past the count keep what they held. When more are in range than the array holds, it
    /// is filled and the rest are left out (said once per run in the log), so an area hit still lands on as many as fit.
    /// </summary>
    public int GetOpponentsInsideRadius(TeamData teamData, float sqrRange, Vector3 position, TeamEntity[] entities)
    {
        var count = 0;
        foreach (var candidate in GetOpponents(teamData))
        {
            if (!IsLivingInRange(candidate, sqrRange, position, out _)) continue;
            if (count == entities.Length)
            {
                TellArrayTooShort(count);
                break;
            }
            entities[count++] = candidate;
        }
        return count;
    }

    /// <summary>As <see cref="GetOpponentsInsideRadius"/>, writing each opponent's health.</summary>
    public int GetOpponentsHealthInsideRadius(TeamData teamData, float sqrRange, Vector3 position, Health[] healths)
    {
        var count = 0;
        foreach (var candidate in GetOpponents(teamData))
        {
            if (!IsLivingInRange(candidate, sqrRange, position, out var health)) continue;
            if (count == healths.Length)
            {
                TellArrayTooShort(count);
                break;
            }
            healths[count++] = health;
        }
        return count;
    }

    internal void AddToOpponentsTeams(TeamData teamData, TeamEntity teamEntity)
    {
        foreach (var (team, opponents) in _teamOpponents)
        {
            if (team == teamData) continue;
            opponents.Add(teamEntity);
            AddHealth(_teamOpponentHealths[team], teamEntity);
        }
    }

    // The team's sets, made empty for a team not seen before; its members.
    private HashSet<TeamEntity> TeamSets(TeamData teamData)
    {
        if (!_teamCharacters.TryGetValue(teamData, out var members))
        {
            _teamCharacters[teamData] = members = new HashSet<TeamEntity>();
            _teamCharacterHealths[teamData] = new HashSet<Health>();
        }
        if (!_teamOpponents.ContainsKey(teamData))
        {
            _teamOpponents[teamData] = new HashSet<TeamEntity>();
            _teamOpponentHealths[teamData] = new HashSet<Health>();
        }
        return members;
    }

    internal void AddOpponentsToMyTeam(TeamData teamData)
    {
        var myOpponents = _teamOpponents[teamData];
        var myOpponentHealths = _teamOpponentHealths[teamData];
        foreach (var team in _teamOpponents.Keys)
        {
            if (team == teamData || !_teamCharacters.TryGetValue(team, out var members)) continue;
            foreach (var member in members)
            {
                myOpponents.Add(member);
                AddHealth(myOpponentHealths, member);
            }
        }
    }

    internal void RemoveFromOpponents(TeamEntity teamEntity)
    {
        foreach (var (team, opponents) in _teamOpponents)
        {
            opponents.Remove(teamEntity);
            RemoveHealth(_teamOpponentHealths[team], teamEntity);
        }
    }

    private static bool IsLivingInRange(TeamEntity candidate, float sqrRange, Vector3 position, out Health health)
    {
        health = null!;
        if ((candidate.CachedTransform.Position - position).SqrMagnitude > sqrRange) return false;
        // A member without a health cannot be hurt, so it counts as not alive.
        var found = candidate.Entity.GetEntityBehavior<Health>();
        if (found is null || !found.IsAlive) return false;
        health = found;
        return true;
    }

    // The health stored for a member is the one on its entity's own scene object; a member without one adds none.
    private static Health? HealthOf(TeamEntity teamEntity) => teamEntity.Entity.GetComponent<Health>();

    private static void AddHealth(HashSet<Health> healths, TeamEntity teamEntity)
    {
        var health = HealthOf(teamEntity);
        if (health != null) healths.Add(health);
    }

    private static void RemoveHealth(HashSet<Health> healths, TeamEntity teamEntity)
    {
        var health = HealthOf(teamEntity);
        if (health != null) healths.Remove(health);
    }

    private static ArgumentException TeamNotFound(TeamData teamData) => new($"TeamData {teamData.Name} not found");

    // Once: a crowd that outgrows a caller's buffer would otherwise fill the log every frame.
    private void TellArrayTooShort(int length)
    {
        if (_toldArrayTooShort) return;
        _toldArrayTooShort = true;
        Log.Warning($"entities array size is too short need {length + 1} have {length}; the query keeps the first {length}", this);
    }
}
