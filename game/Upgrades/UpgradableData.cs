using QuilloHealth.Entity;

namespace Utils;

/// <summary>
/// A level table: the price and value of each level of something that can be upgraded, and the current level of each
/// entity registered with it. The table lives in a shared data asset, so the levels are kept per entity: every
/// behaviour of one entity reads and moves the same level, and each other entity has its own. Levels are kept at most
/// at the last entry; a negative level is kept as given and fails where an entry is read.
/// </summary>
public abstract class UpgradableData<PriceType, ValueType>
{
    /// <summary>Entry i describes level i; level 0 is the starting level.</summary>
    public UpgradeLevel[] upgradeLevels = [];

    // Run-time only, never authored or saved; keyed by entity through the behaviours' equality.
    private readonly Dictionary<EntityBehavior, int> _currentLevels = new();

    /// <summary>One level: what reaching it costs and what it gives.</summary>
    public class UpgradeLevel
    {
        public PriceType price = default!;
        public ValueType value = default!;
    }

    /// <summary>
    /// Gives an entity its starting level, kept at most at the last entry, so a saved level beyond a shorter table
    /// reads as the last level. An entity already registered keeps its level.
    /// </summary>
    public void Register(EntityBehavior entity, int level)
    {
        ArgumentNullException.ThrowIfNull(entity);
        _currentLevels.TryAdd(entity, KeptLevel(level));
    }

    /// <summary>The entry of the entity's level.</summary>
    public UpgradeLevel GetUpgrade(EntityBehavior entity)
    {
        var level = LevelOf(entity);
        return Entry(level, level);
    }

    /// <summary>The entry after the entity's level; at the last level, the last level's own entry.</summary>
    public UpgradeLevel GetNextUpgrade(EntityBehavior entity)
    {
        var level = LevelOf(entity);
        return Entry(Math.Min(level + 1, upgradeLevels.Length - 1), level);
    }

    /// <summary>Sets the entity's level, kept at most at the last entry; a negative level is kept as given.</summary>
    public void SetLevel(EntityBehavior entity, int level)
    {
        LevelOf(entity);
        _currentLevels[entity] = KeptLevel(level);
    }

    /// <summary>Raises the entity's level by one, up to the last entry.</summary>
    public void IncLevel(EntityBehavior entity) => _currentLevels[entity] = KeptLevel(LevelOf(entity) + 1);

    /// <summary>Whether the entity is at the last entry.</summary>
    public bool IsMaxlevel(EntityBehavior entity) => LevelOf(entity) + 1 == upgradeLevels.Length;

    /// <summary>A text about the entity's level; the game shows none of them.</summary>
    public virtual string GetDescription(EntityBehavior entity)
    {
        LevelOf(entity);
        return "Description";
    }

    private int KeptLevel(int level) => Math.Min(level, upgradeLevels.Length - 1);

    private int LevelOf(EntityBehavior entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (_currentLevels.TryGetValue(entity, out var level)) return level;
        throw new ArgumentException($"entityBehavior {entity} not found have you called Register?", nameof(entity));
    }

    // Also guards the next entry: a negative level or an empty table gets the table's error, not an index fault.
    private UpgradeLevel Entry(int index, int level)
    {
        if (index < 0 || index >= upgradeLevels.Length)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"currentLevel {level} out of range 0 - {upgradeLevels.Length}");
        return upgradeLevels[index];
    }
}
