/*
 * Checks how a wave system picks its day and its stat multiplier from the reached-day number, also
 * when that number runs past the authored lists. A test fills the lister or the progression table
 * of a DayWorld, calls Build, and then asks the controller directly or enters the game state and
 * reads the recorded events. The lists have to be filled before Build, because creating the
 * controller already reads them.
 */
using Engine;
using Engine.Hosting;
using Zabit;
using Zabit.Days;

namespace Game.Tests.Days;

public sealed class DayChoiceTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });
    private readonly DayWorld _world;

    public DayChoiceTests()
    {
        _host.Start();
        _world = new DayWorld();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Ten days with loopNumber 3 repeat days 7, 8 and 9. Reach 32 is 22 past the list, 22 % 3 is
    /// 1, and 7 + 1 gives day 8.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 9)]
    [InlineData(10, 7)]
    [InlineData(11, 8)]
    [InlineData(12, 9)]
    [InlineData(13, 7)]
    [InlineData(14, 8)]
    [InlineData(32, 8)]
    public void PastTheListTheLastDaysLoop(int dayReach, int expectedDay)
    {
        _world.Lister.days = Enumerable.Range(0, 10).Select(i => DayWorld.Day($"day {i}")).ToArray();
        _world.Lister.loopNumber = 3;

        var controller = _world.Build(dayReach);

        Assert.Equal($"day {expectedDay}", controller.GetDayFromDayReach().Name);
    }

    /// <summary>
    /// Past the three entries the last one grows by 0.1 per further day, starting from zero steps
    /// at reach 3. Reach 13 is ten steps on, so 2 + 10 * 0.1 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 2f)]
    [InlineData(3, 2f)]
    [InlineData(4, 2.1f)]
    [InlineData(13, 3f)]
    public void PastTheTableTheMultiplierGrowsByItsIncrementPerDay(int dayReach, float expected)
    {
        _world.Lister.days = [DayWorld.Day("only")];
        _world.Progression.statMultipliers = [1f, 1.5f, 2f];
        _world.Progression.infiniteIncrementation = 0.1f;

        var controller = _world.Build(dayReach);

        Assert.Equal(expected, controller.GetStatMultiplierFromDayReach(), 4);
    }

    [Fact]
    public void TheReachedDayIsReadWhenTheGameStateStarts()
    {
        _world.Lister.days = [DayWorld.Day("first"), DayWorld.Day("second")];
        _world.Build(dayReach: 0);
        // Changed after Build and before the state is entered, so a value cached at creation would
        // start "first".
        _world.Profile.CurrentDataSave.dayReach = 1;

        _world.EnterGame();

        Assert.Equal("day start second", _world.Events[0]);
    }

    [Fact]
    public void MoreLoopDaysThanDaysFailsWhenTheControllerIsCreated()
    {
        // Capture has to begin before Build, since the exception raised during creation ends up in
        // the log and is not thrown to the caller.
        using var log = Log.Capture();
        _world.Lister.days = [DayWorld.Day("only")];
        _world.Lister.loopNumber = 2;

        _world.Build();

        Assert.Contains(log.Entries, e => e.Type == LogType.Exception && e.Message.Contains("IndexOutOfRange"));
    }

    [Fact]
    public void NoLoopDaysPastTheListIsAnIndexErrorThatNamesTheProblem()
    {
        _world.Lister.days = [DayWorld.Day("only")];
        _world.Lister.loopNumber = 0;
        var controller = _world.Build(dayReach: 1);

        var error = Assert.Throws<IndexOutOfRangeException>(() => controller.GetDayFromDayReach());
        Assert.Contains("loopNumber is 0", error.Message);
    }

    [Fact]
    public void AnEmptyMultiplierTableIsAnIndexError()
    {
        _world.Lister.days = [DayWorld.Day("only")];
        _world.Progression.statMultipliers = [];
        // Build succeeds with the empty table; only the lookup fails.
        var controller = _world.Build();

        Assert.Throws<IndexOutOfRangeException>(() => controller.GetStatMultiplierFromDayReach());
    }
}
