using Xunit.Sdk;

namespace Engine.Desktop.Tests;

/// <summary>A window test's process that fails or dies fails that test, with what the process wrote, and nothing more.</summary>
public sealed class WindowTestProcessTests
{
    [Fact]
    public void AFailedAssertionInTheChildFailsTheTestWithItsMessage()
    {
        var failure = Assert.Throws<FailException>(() => WindowTestProcess.Run(this, FailsAnAssertion, nameof(FailsAnAssertion)));

        Assert.StartsWith("The test's window process failed.", failure.Message);
        Assert.Contains("Assert.Equal() Failure", failure.Message);
    }

    [Fact]
    public void AChildThatCrashesFailsTheTestAndTheTestRunGoesOn()
    {
        var failure = Assert.Throws<FailException>(() => WindowTestProcess.Run(this, Crashes, nameof(Crashes)));

        Assert.StartsWith("The test's window process crashed (signal 6).", failure.Message);
        Assert.Contains("a stand-in for a native fault", failure.Message);
    }

    // Run only in a child, by the tests above.
    private void FailsAnAssertion() => Assert.Equal(3, 4);

    private void Crashes() => Environment.FailFast("a stand-in for a native fault");
}
