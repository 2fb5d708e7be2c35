/*
 * Follows tween components through activation, disabling, replay and loading from JSON content.
 * Each test gets its own headless host and a temporary content folder registered with Resources,
 * and advances time in frames of 0.1 s through Seconds. MoveX supplies inactive objects with a
 * one-second move, so a test can finish wiring before activation starts anything. Group tests put
 * such components into the collection of a TweenCoordinatorBehaviour, which wraps them in a
 * coordinator and drives them together. Expected positions follow from linear progress, 1 unit per
 * frame for a move from 0 to 10.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Quillo.VelTweener;

namespace Kits.Tests.Tweens;

/// <summary>Tween components and group components on scene objects, made in code and authored.</summary>
public sealed class TweenComponentTests : IDisposable
{
    private const float Frame = 0.1f;

    /// <summary>
    /// A fresh name per test keeps test instances from reading or deleting each other's content.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tween-content-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public TweenComponentTests()
    {
        // The authored JSON names its component types with the assembly they live in, so that
        // assembly is given to the host as content.
        _host = new HeadlessHost(new HostOptions { RunLoadHooks = false, ContentAssemblies = [typeof(TweenCoordinatorBehaviour).Assembly] });
        Directory.CreateDirectory(_root);
        Resources.AddRoot(_root);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Rounding matters because a float quotient may fall just short of a whole number, and the
    /// cast alone would then drop a frame.
    /// </summary>
    private void Seconds(float seconds) => _host.Step((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>
    /// Returns the component on a still inactive object; the caller has to activate it before
    /// autoplay can act. No target is set, so the tween moves its own object.
    /// </summary>
    private static TransformTweenerBehaviour MoveX(string name, float x, EAutoplayMode autoplay = EAutoplayMode.DONT)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var tween = obj.AddComponent<TransformTweenerBehaviour>();
        tween.tweenData.duration = 1f;
        tween.tweenData.position.Value = new Vector3(x, 0f, 0f);
        tween.tweenData.autoplay = autoplay;
        return tween;
    }

    private static float X(Component component) => component.Transform.LocalPosition.x;

    [Theory]
    [InlineData(EAutoplayMode.DONT, 0f, 0f)]
    [InlineData(EAutoplayMode.ON_START, 4f, 4f)]
    [InlineData(EAutoplayMode.ON_ENABLE, 5f, 7.5f)]
    // ON_START plays from the first frame, a frame after ON_ENABLE.
    public void AutoplayStartsOnTheFirstFrameOrOnEveryEnableAndADisableStopsWithoutCompleting(EAutoplayMode autoplay, float afterHalf, float afterReEnable)
    {
        // With ON_ENABLE the second run starts from 5 and is halfway to 10 after 0.5 s, hence 7.5.
        // ON_START does not fire again on re-enabling, so x stays at 4.
        var tween = MoveX("Tween", 10f, autoplay);
        var (starts, ends) = (0, 0);
        tween.callbacks.OnAnimationStart.AddListener(() => starts++);
        tween.callbacks.OnAnimationEnd.AddListener(() => ends++);
        tween.SceneObject.SetActive(true);
        Seconds(0.5f);
        Assert.Equal(afterHalf, X(tween), 4);

        tween.Enabled = false;
        Assert.False(tween.IsPlaying);
        Seconds(1f);
        Assert.Equal(afterHalf, X(tween), 4);
        Assert.Equal(0, ends);

        // Played again from where it was left: the start state is captured afresh.
        tween.Enabled = true;
        Seconds(0.5f);
        Assert.Equal(afterReEnable, X(tween), 4);
        Seconds(1f);
        // ON_ENABLE starts twice but ends once, because the disable cut the first run short.
        // ON_START has one start and no end.
        var runs = autoplay switch { EAutoplayMode.DONT => 0, EAutoplayMode.ON_START => 1, _ => 2 };
        Assert.Equal((runs, runs == 2 ? 1 : 0), (starts, ends));
    }

    [Fact]
    public void AGroupComponentRebuildsItsEntriesOnlyWhenItsListChangesLength()
    {
        var a = MoveX("A", 10f);
        var b = MoveX("B", 10f);
        var c = MoveX("C", 10f);
        var obj = new SceneObject("Group");
        obj.SetActive(false);
        var group = obj.AddComponent<TweenCoordinatorBehaviour>();
        group.playbackType = ECollectionPlaybackType.PARALLEL;
        group.collection.Add(new TweenBehaviourEntry { tweener = a });
        var (starts, ends) = (0, 0);
        group.callbacks.OnAnimationStart.AddListener(() => starts++);
        group.callbacks.OnAnimationEnd.AddListener(() => ends++);
        // Asked for before its object is active, a component builds what it wraps then, and keeps it.
        var group0 = group.TweenCoordinator;
        var a0 = a.GetGenericTweener();
        foreach (var o in new[] { a.SceneObject, b.SceneObject, c.SceneObject, obj }) o.SetActive(true);
        Assert.IsType<ParallelTweenCoordinator>(group0);
        Assert.Same(group0, group.TweenCoordinator);
        Assert.Same(a0, a.GetGenericTweener());

        group.Play();
        // The extra frame past the 1 s duration leaves room for the end callback.
        Seconds(1.1f);
        Assert.Equal((10f, 1, 1), (X(a), starts, ends));

        // Same length: the group still plays the entry it was given.
        group.collection[0].tweener = b;
        // Moving A back to 0 makes a second run visible: A reaches 10 again while B, now in the
        // list, stays at 0.
        a.Transform.LocalPosition = Vector3.Zero;
        group.Play();
        Seconds(1.1f);
        Assert.Equal((10f, 0f), (X(a), X(b)));

        // The list grows from one entry to two, so this Play rebuilds and takes in both B and C.
        // After 1 s B is done, and C, delayed by 0.5 s, is halfway at 5.
        group.collection.Add(new TweenBehaviourEntry { tweener = c, delay = 0.5f });
        group.Play();
        Seconds(1f);
        Assert.Equal(10f, X(b), 4);
        Assert.Equal(5f, X(c), 4);
        Assert.True(group.IsPlaying);

        // Deactivating the group's object also halts C, whose own object is still active.
        obj.SetActive(false);
        Assert.False(group.IsPlaying);
        Seconds(1f);
        Assert.Equal(5f, X(c), 4);
        // One start for each of the three Play calls; rebuilding the entries keeps the group's
        // callbacks attached.
        Assert.Equal(3, starts);
    }

    [Fact]
    public void ReplayingAGroupWhoseListGrewWhileItRunsLeavesTheRunningLoopItsOwnEntries()
    {
        var a = MoveX("A", 10f);
        var b = MoveX("B", 10f);
        var obj = new SceneObject("Group");
        obj.SetActive(false);
        var group = obj.AddComponent<TweenCoordinatorBehaviour>();
        group.collection.Add(new TweenBehaviourEntry { tweener = a });
        foreach (var o in new[] { a.SceneObject, b.SceneObject, obj }) o.SetActive(true);
        // Captures what the engine logs, as an exception inside a running routine would appear
        // there and not reach the test.
        using var log = Log.Capture();

        group.Play();
        Seconds(0.5f);
        group.collection.Add(new TweenBehaviourEntry { tweener = b });
        // Played again 0.5 s into the first run, with a list that no longer matches the one the
        // running loop began with.
        group.Play();
        // Long enough for two one-second tweens even if they run one after the other.
        Seconds(2.5f);

        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception);
        Assert.Equal((10f, 10f), (X(a), X(b)));
    }

    [Fact]
    public void AnAuthoredGroupPlaysItsTweenComponentsInSequenceOnStartAndSkipsAnEmptyEntry()
    {
        // One loop lasts 2.5 s: up runs from 0 to 1, the entry without a tweener is skipped
        // together with its delay, and grow runs from 1.5 to 2.5. The grow component sits on the
        // body but targets the root.
        File.WriteAllText(Path.Combine(_root, "Bounce.json"), """
            {"kind": "template", "objects": [{"id": "root", "name": "Bounce",
              "components": [
                {"id": "group", "type": "Quillo.VelTweener.TweenCoordinatorBehaviour, Kits", "fields": {
                  "playbackType": "SEQUENCE", "autoplayMode": "ON_START", "loops": 2, "resetOnLoop": true,
                  "collection": [{"tweener": {"ref": "up"}}, {"delay": 0.5, "tweener": null}, {"delay": 0.5, "tweener": {"ref": "grow"}}]}}],
              "children": [{"id": "body", "components": [
                {"id": "up", "type": "Quillo.VelTweener.TransformTweenerBehaviour, Kits", "fields": {
                  "tweenData": {"duration": 1, "position": {"isAnimated": true, "value": [0, 2, 0]}}}},
                {"id": "grow", "type": "Quillo.VelTweener.TransformTweenerBehaviour, Kits", "fields": {
                  "target": {"ref": "root"}, "tweenData": {"duration": 1, "scale": {"isAnimated": true, "value": [3, 3, 3]}}}}]}]
            }]}
            """);
        using var log = Log.Capture();
        var root = EngineObject.Instantiate(Resources.Load<SceneObject>("Bounce")!);
        var body = root.Transform.GetChild(0);
        // ON_START begins on the first frame, so this step makes the times below count from the
        // start of the sequence.
        _host.Step(1, Frame);

        Seconds(0.5f);
        Assert.Equal(1f, body.LocalPosition.y, 4);
        Seconds(1.5f);
        Assert.Equal(2f, body.LocalPosition.y, 4);
        // At 2 s grow is 0.5 s in, so the scale is halfway from 1 to 3. Had the empty entry's
        // delay counted, grow would only be starting.
        Assert.Equal(2f, root.Transform.LocalScale.x, 4);
        Assert.Equal(Vector3.One, body.LocalScale);

        // After each loop, the last one too, every entry goes back to its captured state.
        Seconds(1f);
        // At 3 s the second loop is 0.5 s in: y is halfway again, and the scale is back at 1
        // thanks to the reset.
        Assert.Equal(1f, body.LocalPosition.y, 4);
        Assert.Equal(1f, root.Transform.LocalScale.x, 4);
        // Runs past the end of the second loop at 5 s.
        Seconds(2.5f);
        Assert.Equal((Vector3.Zero, Vector3.One), (body.LocalPosition, root.Transform.LocalScale));
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ATweenComponentWithNoTargetOfItsTypeSaysSo()
    {
        using var log = Log.Capture();
        // The object is active already, so the component looks for its target while being added
        // and reports the missing one.
        var tween = new SceneObject("Plain").AddComponent<CanvasGroupTweenerBehaviour>();

        Assert.Contains(log.Entries, e => e.Message.Contains("Missing target", StringComparison.Ordinal));
        tween.SceneObject.AddComponent<CanvasGroup>();
        // The failed lookup is not final: once a CanvasGroup exists, asking again builds the
        // tweener.
        Assert.IsType<CanvasGroupTweener>(tween.GetGenericTweener());
    }
}
