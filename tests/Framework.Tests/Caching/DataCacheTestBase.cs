using Framework.Caching;
using Framework.Tests.Support;

namespace Framework.Tests.Caching;

/// <summary>A host whose data cache reads its expiry stamps from a manual wall clock, in every run.</summary>
public abstract class DataCacheTestBase : HostTest
{
    /// <summary>2023-11-14 22:13:20 UTC: a round Unix time makes the stored stamps readable.</summary>
    protected static readonly DateTimeOffset Start = DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_000_000);

    protected DataCacheTestBase()
    {
        DataCache.State.Clock = Clock;
    }

    protected ManualTimeProvider Clock { get; } = new(Start);

    protected override void OnRestarted() => DataCache.State.Clock = Clock;
}
