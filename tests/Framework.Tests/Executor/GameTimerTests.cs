/*
 * Checks that the play clock of GameTimer counts from start-up and leaves out the time between a
 * focus loss and the next gain. Host.Step supplies the time and Host.SetFocus the changes.
 */
using Framework.Executor;
using Framework.Tests.Support;

namespace Framework.Tests.Executor;

public sealed class GameTimerTests : HostTest
{
    [Fact]
    public void TimeWithoutFocusIsLeftOutOfThePlayClock()
    {
        Host.Step(60, 1f / 60f);
        // This read must come before the first loss, because the timer hears of focus changes only
        // once it is in use.
        var before = GameTimer.GetTime();

        Host.SetFocus(false);
        Host.Step(1, 30f);
        Host.SetFocus(true);
        Host.Step(60, 1f / 60f);
        Host.SetFocus(false);
        Host.Step(1, 5f);
        Host.SetFocus(true);

        // Two runs of 60 frames at 1/60 s would give 2 s, but one of them lies before the first
        // read; the 30 s and 5 s without focus are left out.
        Assert.Equal(1f, GameTimer.GetTime() - before, 3);
    }

    [Fact]
    public void TheClockCountsFromStartUpNotFromTheFirstRead()
    {
        Host.Step(1, 4f);
        Assert.Equal(4f, GameTimer.GetTime(), 3);
    }

    [Fact]
    public void AGainWithNoLossBeforeItIsIgnored()
    {
        Host.Step(1, 10f);
        Host.SetFocus(false);
        var atFirstRead = GameTimer.GetTime(); // first heard while out of focus: no loss was noted

        Host.Step(1, 5f);
        Host.SetFocus(true);

        Assert.Equal(10f, atFirstRead, 3);
        // With no loss noted there is no span to take off, so the 5 s out of focus count: 10 + 5 =
        // 15.
        Assert.Equal(15f, GameTimer.GetTime(), 3);
    }
}
