/*
 * Tests parallel and sequence coordinators directly, without components, on two transforms. MoveX
 * builds entries whose tweeners count their starts and ends under the target's name, and Group
 * puts them into a coordinator that counts its own under plain "start" and "end". Tests then play
 * the group, advance frames of 0.1 s and compare positions with those counts. The counts separate
 * what happens once per group from what happens on each loop or entry.
 */
using Engine;
using Engine.Hosting;
using Quillo.VelTweener;

namespace Kits.Tests.Tweens;

public sealed class TweenGroupTests : IDisposable
{
    private const float Frame = 0.1f;

    /// <summary>
    /// Initialisers run in the order written, so the host exists before the two scene objects are
    /// made.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly Transform _a = new SceneObject("A").Transform;
    private readonly Transform _b = new SceneObject("B").Transform;
    private readonly Dictionary<string, int> _calls = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rounds before the cast, so a quotient slightly below a whole number does not lose a frame.
    /// </summary>
    private void Seconds(float seconds) => _host.Step((int)MathF.Round(seconds / Frame), Frame);

    private int Calls(string name) => _calls.GetValueOrDefault(name);

    private void Count(string name) => _calls[name] = Calls(name) + 1;

    /// <summary>
    /// Moves on x from wherever the target stands when the entry begins. Two entries for the same
    /// target share their counters.
    /// </summary>
    private TweenEntry MoveX(Transform target, float x, float duration, float entryDelay = 0f)
    {
        var entry = VelTweenerHelpers.CreatePositionTweenEntry(target, entryDelay, new Vector3(x, 0f, 0f), duration);
        entry.tweener.OnAnimationStart += () => Count(target.Name + " start");
        entry.tweener.OnAnimationEnd += () => Count(target.Name + " end");
        return entry;
    }

    private ATweenCoordinator Group(ECollectionPlaybackType type, params TweenEntry[] entries)
    {
        ATweenCoordinator group = type == ECollectionPlaybackType.PARALLEL ? new ParallelTweenCoordinator() : new SequenceTweenCoordinator();
        group.SetCollection(entries.ToList());
        group.OnAnimationStart += () => Count("start");
        group.OnAnimationEnd += () => Count("end");
        return group;
    }

    // A 1 s and a 2 s tween, the second with an entry delay of 0.5 s.
    [Theory]
    [InlineData(ECollectionPlaybackType.PARALLEL, 2.5f, 10f, 5f)]
    [InlineData(ECollectionPlaybackType.SEQUENCE, 3.5f, 10f, 0f)]
    public void AParallelGroupEndsWithItsSlowestEntryAndASequenceAfterAllOfThem(ECollectionPlaybackType type, float length, float aAt1_5, float bAt1_5)
    {
        // Parallel lasts as long as its slowest entry, 0.5 + 2 = 2.5 s; the sequence adds up to 1
        // + 0.5 + 2 = 3.5 s. At 1.5 s the parallel B is 1 s into its 2 s, while the sequence has
        // only just finished B's delay.
        var group = Group(type, MoveX(_a, 10f, 1f), MoveX(_b, 10f, 2f, entryDelay: 0.5f));
        group.Play();
        Assert.Equal(1, Calls("start"));

        Seconds(1.5f);
        Assert.Equal(aAt1_5, _a.LocalPosition.x, 4);
        Assert.Equal(bAt1_5, _b.LocalPosition.x, 4);

        // Stops one frame short of the end; the next two frames carry the group past it.
        Seconds(length - 1.5f - Frame);
        Assert.Equal(0, Calls("end"));
        Seconds(2 * Frame);
        Assert.Equal(1, Calls("end"));
        Assert.Equal((10f, 10f), (_a.LocalPosition.x, _b.LocalPosition.x));
        // The group still counts as playing after its end callback, and Stop is what clears that.
        Assert.True(group.IsPlaying);
        group.Stop(false);
        Assert.False(group.IsPlaying);
    }

    [Fact]
    public void TheGroupDelayComesBeforeItsStartAndEachEntryCapturesWhatTheOnesBeforeItLeft()
    {
        // Both entries move A, so the second can only start from 10 if it captures its start when
        // its turn comes.
        var group = Group(ECollectionPlaybackType.SEQUENCE, MoveX(_a, 10f, 1f), MoveX(_a, 20f, 1f));
        group.Play(extraDelay: 0.5f);
        Seconds(0.4f);
        Assert.Equal(0, Calls("start"));
        Seconds(0.2f);
        Assert.Equal(1, Calls("start"));

        Seconds(1.4f);
        // Two seconds have passed: 0.5 of delay, 1 for the first entry, and half of the second,
        // which is midway from 10 to 20.
        Assert.Equal(15f, _a.LocalPosition.x, 4);
    }

    [Theory]
    [InlineData(ECollectionPlaybackType.SEQUENCE, false, 10f)]
    [InlineData(ECollectionPlaybackType.SEQUENCE, true, 0f)]
    [InlineData(ECollectionPlaybackType.PARALLEL, true, 0f)]
    public void LoopsRaiseTheGroupsCallbacksOnceAndTheEntriesOnEachLoopAndAResetComesAfterTheLastToo(ECollectionPlaybackType type, bool reset, float endX)
    {
        var group = Group(type, MoveX(_a, 10f, 1f));
        // Stays NaN, and fails the comparison, if the end callback does not run. Reading x inside
        // the callback shows that the last reset comes before it.
        var xAtEnd = float.NaN;
        group.OnAnimationEnd += () => xAtEnd = _a.LocalPosition.x;
        group.Play(loops: 2, resetOnLoop: reset);
        Seconds(1.5f);
        // With a reset the second loop travels from 0 again and is at 5. Without one it starts at
        // 10 and has nowhere to go.
        Assert.Equal(reset ? 5f : 10f, _a.LocalPosition.x, 4);

        Seconds(1f);
        Assert.Equal((1, 1), (Calls("start"), Calls("end")));
        Assert.Equal((2, 2), (Calls("A start"), Calls("A end")));
        Assert.Equal(endX, xAtEnd);
    }

    // At 0.5 s the parallel group plays both entries (B in its entry delay); the sequence has not reached B.
    [Theory]
    [InlineData(ECollectionPlaybackType.PARALLEL, 1)]
    [InlineData(ECollectionPlaybackType.SEQUENCE, 0)]
    public void StoppingAGroupLeavesEveryEntryWhereItIsAndEndsThoseThatWerePlaying(ECollectionPlaybackType type, int bEnds)
    {
        var group = Group(type, MoveX(_a, 10f, 1f), MoveX(_b, 10f, 2f, entryDelay: 0.5f));
        group.Play();
        Seconds(0.5f);
        // Completing raises the end callbacks of entries in progress but does not move them to
        // their targets: A stays at 5, and the group's own end is not raised.
        group.Stop(complete: true);

        Assert.Equal((1, bEnds), (Calls("A end"), Calls("B end")));
        Seconds(3f);
        Assert.Equal(5f, _a.LocalPosition.x, 4);
        Assert.Equal(0f, _b.LocalPosition.x);
        Assert.Equal(0, Calls("end"));

        // Stopping a group that is already stopped must not raise the entries' ends again.
        group.Stop(true);
        Assert.Equal((1, bEnds), (Calls("A end"), Calls("B end")));
    }

    [Fact]
    public void PausingReachesEveryEntryAndAnEmptyGroupStillRaisesItsCallbacksAfterItsDelay()
    {
        var entry = MoveX(_a, 10f, 1f);
        var group = Group(ECollectionPlaybackType.PARALLEL, entry);
        group.Play();
        // Pause and Resume take effect on the call itself, so no frames are needed before the
        // checks.
        group.Pause();
        Assert.False(group.IsPlaying);
        Assert.False(entry.tweener.IsPlaying);
        group.Resume();
        Assert.True(entry.tweener.IsPlaying);
        group.Stop(false);

        var empty = new SequenceTweenCoordinator();
        var ends = 0;
        empty.OnAnimationEnd += () => ends++;
        // Three loops over nothing take no time, so only the 0.2 s delay counts and the end is
        // raised once.
        empty.Play(extraDelay: 0.2f, loops: 3);
        Seconds(0.1f);
        Assert.Equal(0, ends);
        Seconds(0.2f);
        Assert.Equal(1, ends);
    }

    // The routine scheduler stops (and logs) a routine that loops this long without giving the frame back.
    [Theory]
    [InlineData(ECollectionPlaybackType.PARALLEL, false)]
    [InlineData(ECollectionPlaybackType.SEQUENCE, false)]
    [InlineData(ECollectionPlaybackType.PARALLEL, true)]
    [InlineData(ECollectionPlaybackType.SEQUENCE, true)]
    public void AnEndlessGroupThatTakesNoTimeGivesTheFrameBackEachLoop(ECollectionPlaybackType type, bool withEntry)
    {
        using var log = Log.Capture();
        var group = withEntry ? Group(type, MoveX(_a, 10f, 0f)) : Group(type);
        group.Play(loops: -1);
        _host.Step(5, Frame);

        Assert.DoesNotContain(log.Entries, e => e.Type == LogType.Error);
        Assert.Equal((1, 0), (Calls("start"), Calls("end")));
        // The zero-length entry ends once during Play and once in each of the five frames, which
        // makes 6.
        Assert.Equal(withEntry ? 6 : 0, Calls("A end"));
        group.Stop(false);
        // Further frames after Stop must not add ends, so the endless loop is really gone.
        _host.Step(2, Frame);
        Assert.Equal(withEntry ? 6 : 0, Calls("A end"));
    }

    [Fact]
    public void ThePreviewGivesEachEntrysRoutineUnstarted()
    {
        var group = Group(ECollectionPlaybackType.SEQUENCE, MoveX(_a, 10f, 1f, entryDelay: 0.5f), MoveX(_b, 10f, 1f));
        var routines = group.EditorAnimate();
        Assert.Equal(2, routines.Count);
        // Asking again returns the same list, not a new set of routines.
        Assert.Same(routines, group.EditorAnimate());
        Assert.Equal(0, Calls("A start"));

        // The routine includes its entry's delay of 0.5 s, so the tween has started by 0.6 s,
        // without the group being played.
        RoutineRunner.StartRoutine(routines[0]);
        Seconds(0.6f);
        Assert.Equal(1, Calls("A start"));
    }
}
