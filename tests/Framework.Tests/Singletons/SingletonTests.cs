/*
 * Shows that a plain singleton is one object for the whole run and that Restart, which starts a
 * new host, leads to a fresh one.
 */
using Framework.Singletons;
using Framework.Tests.Support;

namespace Framework.Tests.Singletons;

public sealed class SingletonTests : HostTest
{
    [Fact]
    public void OneInstanceServesTheRunAndANewRunMakesAnother()
    {
        var first = Logger.Instance;
        // The entry marks the first object, so any state carried into the next run would show.
        first.Lines.Add("kept");

        Assert.Same(first, Logger.Instance);
        Restart();

        Assert.NotSame(first, Logger.Instance);
        Assert.Empty(Logger.Instance.Lines);
    }

    private sealed class Logger : Singleton<Logger>
    {
        public List<string> Lines { get; } = new();
    }
}
