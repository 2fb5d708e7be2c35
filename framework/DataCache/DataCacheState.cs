namespace Framework.Caching;

/// <summary>What the data cache keeps for one run; a new host starts with a new one.</summary>
internal sealed class DataCacheState
{
    public bool IsInitialized;

    /// <summary>The written-key list changed since it was last stored.</summary>
    public bool UpdatedKeysList;

    /// <summary>In-memory copies of typed values (64-bit integers, records, dictionaries).</summary>
    public Dictionary<string, object?> Cache = new(StringComparer.Ordinal);

    public bool IsCacheKeyListInitialized;

    public List<string>? DataCacheKeysList;

    /// <summary>Wall clock of the expiry stamps; tests put a manual one here.</summary>
    public TimeProvider Clock = TimeProvider.System;
}
