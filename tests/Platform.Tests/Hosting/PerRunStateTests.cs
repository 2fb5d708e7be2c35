/*
 * Checks that state reached through static members belongs to one host. One test makes the same
 * reading under two hosts in turn, one holds only weak references to a closed run's objects and
 * expects them collected, and one checks that a worker thread's waiting log message is dropped
 * with its run. Hosts are used one after another, since the static members refer to the current
 * one.
 */
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.Hosting;

/// <summary>What one run holds behind the engine's static surface goes with its host, and the next host starts clean.</summary>
public sealed class PerRunStateTests
{
    /// <summary>
    /// One static field, but the factory makes a list for the current host, so notes added in one
    /// run are absent in the next.
    /// </summary>
    private static readonly HostLocal<List<string>> Notes = new(() => new List<string>());

    /// <summary>Each case: what a run changes, and how the change reads.</summary>
    public static TheoryData<string> Cases => new(StateCases.Keys);

    /// <summary>
    /// Theory cases carry just the key, and the test looks up the delegates here. Reading may
    /// itself change state: the random case draws a number, so what it compares is a place in the
    /// sequence.
    /// </summary>
    private static readonly Dictionary<string, (Action Change, Func<object> Read)> StateCases = new()
    {
        ["stored settings"] = (() => StoredSettings.SetInt("coins", 5), () => StoredSettings.GetInt("coins", -1)),
        ["random sequence"] = (() => Random.Range(0, 100), () => Random.Range(0, 1_000_000)),
        ["screen size"] = (() => Screen.Width = 640, () => Screen.Width),
        ["haptics sink"] = (() => Engine.Haptics.Sink = new RecordingHapticsSink(), () => Engine.Haptics.Sink.GetType().Name),
        ["physics gravity"] = (() => Engine.Physics.Gravity = Vector3.Up, () => Engine.Physics.Gravity),
        ["time scale"] = (() => Time.TimeScale = 0.5f, () => Time.TimeScale),
        ["clipboard"] = (() => Clipboard.Text = "copied", () => Clipboard.Text),
        ["host-local value"] = (() => Notes.Value.Add("note"), () => Notes.Value.Count),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TwoHostsOneAfterTheOtherNeverShareState(string state)
    {
        var (change, read) = StateCases[state];
        object fresh;
        using (var first = new HeadlessHost())
        {
            first.Step();
            fresh = read();
            change();
            // Guards the comparison below: a change that did not show would let the test pass
            // without proving anything.
            Assert.NotEqual(fresh, read());
            first.Step();
        }

        using var second = new HeadlessHost();
        // One step, as before the first reading, so both runs are read at the same point; the
        // random case expects the same draw.
        second.Step();
        Assert.Equal(fresh, read());
    }

    [Fact]
    public void AfterAHostIsDisposedNothingOfItsRunIsReachable()
    {
        var left = RunAndDispose();
        // Objects with finalizers can outlive the first collection, so their finalizers are
        // awaited and a second collection frees them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(left, kept => Assert.False(kept.Reference.IsAlive, $"The ended run's {kept.What} is still reachable."));
        var settings = Assert.Throws<InvalidOperationException>(() => StoredSettings.Current);
        Assert.Contains("No stored settings are in use", settings.Message);
        var screen = Assert.Throws<InvalidOperationException>(() => Screen.Width);
        Assert.Contains("No engine host is running", screen.Message);
        Assert.Empty(Notes.Value); // with no host, a value of no run
    }

    [Fact]
    public void MessagesOtherThreadsWroteInARunAreNotHandedToTheNextRun()
    {
        var received = new List<string>();
        void Listen(LogEntry entry) => received.Add(entry.Message);
        // This subscription spans both hosts, so the finally block removes it even when a step
        // throws.
        Log.MessageReceived += Listen;
        try
        {
            using (var first = new HeadlessHost(new HostOptions { FailOnUnexpectedErrors = false }))
            {
                first.Step();
                // The run is not stepped again after this, so the message is still undelivered
                // when the host closes.
                using (Log.Capture()) RunOnWorker(() => Log.Warning("from the first run"));
            }
            using var second = new HeadlessHost();
            second.Step();
            using (Log.Capture()) RunOnWorker(() => Log.Warning("from the second run"));
            second.Step();
        }
        finally { Log.MessageReceived -= Listen; }

        Assert.Equal(new[] { "from the second run" }, received);
    }

    // Not inlined, so that no local of the test method keeps the run alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string What, WeakReference Reference)> RunAndDispose()
    {
        var kept = new List<(string, WeakReference)>();
        // Wraps the value weakly at once; a strong reference in the list would keep the run alive
        // and defeat the test.
        void Keep(string what, object value) => kept.Add((what, new WeakReference(value)));
        using (var host = new HeadlessHost())
        {
            new SceneObject("unit").AddComponent<BoxCollider>();
            Engine.Haptics.Sink = new RecordingHapticsSink();
            Clipboard.Text = "copied";
            Notes.Value.Add("note");
            host.Step(3);
            Keep("runtime", host.Runtime);
            Keep("scene object", SceneObject.Find("unit")!);
            Keep("stored settings", StoredSettings.Current);
            Keep("random generator", Random.Current);
            Keep("haptics sink", Engine.Haptics.Sink);
            Keep("physics world", PhysicsWorld.Current);
            Keep("input", InputSystem.Current);
            Keep("UI state", UIState.Current);
            Keep("rendering state", RenderingState.Current);
            Keep("effects state", EffectsState.Current);
            Keep("resources", ResourceStore.Current);
            Keep("host-local value", Notes.Value);
        }
        return kept;
    }

    private static void RunOnWorker(Action action)
    {
        // Join makes sure the action has finished before the caller goes on. An exception in it
        // would end the process, as nothing catches it on this thread.
        var worker = new Thread(() => action());
        worker.Start();
        worker.Join();
    }
}
