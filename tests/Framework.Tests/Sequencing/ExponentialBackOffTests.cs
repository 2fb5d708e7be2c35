/*
 * Checks the retry helper, which calls an action, waits after each reported failure and multiplies
 * the wait for the next one. The tests play the caller: they start it, report failure or success,
 * and step the host so that scaled time passes. Each attempt is recorded with its index and time,
 * and the assertions compare the gaps.
 */
using Engine;
using Framework.Tests.Support;
using Quillo.Tools.Class;

namespace Framework.Tests.Sequencing;

public sealed class ExponentialBackOffTests : HostTest
{
    /// <summary>
    /// A quarter second is exact in binary, so the summed times can be compared without a
    /// tolerance.
    /// </summary>
    private const float Frame = 0.25f;
    private readonly List<(int Attempt, float At)> _attempts = new();

    private ExponentialBackOff Make(float initialDelay, float multiplier, int maximum) =>
        new(attempt => _attempts.Add((attempt, Time.ScaledTime)), initialDelay, multiplier, maximum);

    [Fact]
    public void EachFailureRetriesAfterALongerDelayUntilTheAttemptsAreUsedUp()
    {
        var backOff = Make(2f, 2f, 3);
        Assert.True(backOff.HasSucceded);
        Assert.False(backOff.IsPending);

        backOff.Start();
        Assert.True(backOff.IsPending);
        backOff.Failed();
        // CurrentDelay already holds the wait for the next failure, 2 x 2 = 4, while the retry
        // just scheduled still waits 2 seconds.
        Assert.Equal(4f, backOff.CurrentDelay);
        Host.RunUntil(() => _attempts.Count == 2, 40, Frame);
        backOff.Failed();
        var secondFailureAt = Time.ScaledTime;
        Host.RunUntil(() => _attempts.Count == 3, 40, Frame);
        backOff.Failed();
        // 80 frames are 20 seconds, longer than the 8 seconds another doubling would give, so a
        // fourth attempt would show up.
        Host.Step(80, Frame);

        Assert.Equal(new[] { 0, 1, 2 }, _attempts.Select(a => a.Attempt));
        Assert.Equal(2f, _attempts[1].At - _attempts[0].At);
        Assert.Equal(4f, _attempts[2].At - secondFailureAt);
        Assert.True(backOff.HasFailed);
        Assert.False(backOff.IsPending);
        Assert.Equal(3, backOff.RepetitionIndex);
    }

    /// <summary>
    /// Zero and -5 behave like 1: the first attempt runs and no retry follows. The exception is -1,
    /// which means no limit.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-5)]
    public void AMaximumOfOneOrLessAllowsNoRetry(int maximum)
    {
        var backOff = Make(1f, 1f, maximum);

        backOff.Start();
        backOff.Failed();
        Host.Step(40, Frame);

        Assert.Single(_attempts);
        Assert.True(backOff.HasFailed);
    }

    [Fact]
    public void WithoutALimitEveryFailureIsRetried()
    {
        var backOff = Make(1f, 1f, -1);
        backOff.Start();
        for (var i = 1; i <= 5; i++)
        {
            backOff.Failed();
            Host.RunUntil(() => _attempts.Count == i + 1, 20, Frame);
        }

        // The start and five failures make six attempts, numbered 0 to 5.
        Assert.Equal(Enumerable.Range(0, 6), _attempts.Select(a => a.Attempt));
        Assert.False(backOff.HasFailed);
    }

    [Fact]
    public void SuccessPutsTheDelayBackAndAResetCancelsThePendingRetry()
    {
        var backOff = Make(2f, 3f, -1);
        backOff.Start();
        backOff.Failed();
        Host.RunUntil(() => _attempts.Count == 2, 40, Frame);

        backOff.Succeded();
        Assert.True(backOff.HasSucceded);
        Assert.Equal(2f, backOff.CurrentDelay);
        // Success restores the delay but keeps the repetition index; Reset below is what returns
        // it to zero.
        Assert.Equal(1, backOff.RepetitionIndex);

        backOff.Failed();
        backOff.Reset();
        // Ten seconds pass, well beyond the 2 second delay, so a retry that survived the reset
        // would be recorded.
        Host.Step(40, Frame);

        Assert.Equal(2, _attempts.Count);
        Assert.Equal(0, backOff.RepetitionIndex);
    }
}
