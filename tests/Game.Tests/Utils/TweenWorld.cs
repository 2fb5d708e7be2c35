/*
 * Supplies what the tween tests share: a host advanced in fixed steps, a temporary content folder,
 * and a tween whose calls can be counted. A test creates a TweenWorld, may write JSON documents
 * into it, builds objects with At and advances time with Frames.
 */
using Engine;
using Engine.Hosting;
using Utils.Tweener;

namespace Game.Tests.Utils;

/// <summary>A headless run stepped in quarter seconds, exact in float, with a folder for authored documents.</summary>
internal sealed class TweenWorld : IDisposable
{
    public const float Step = 0.25f;

    /// <summary>
    /// A fresh name for each world keeps the documents of different tests apart.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tweens-content-" + Guid.NewGuid().ToString("N"));

    public TweenWorld()
    {
        Host = new HeadlessHost(new HostOptions
        {
            RunLoadHooks = false,
            ContentAssemblies = [typeof(ATween).Assembly, typeof(TweenWorld).Assembly],
        });
        // Created even if no document is ever written, because Dispose deletes the folder and the
        // delete throws when it is missing.
        Directory.CreateDirectory(_root);
        Resources.AddRoot(_root);
    }

    public HeadlessHost Host { get; }

    public void Frames(int count) => Host.Step(count, Step);

    /// <summary>
    /// The path has no extension and may contain folders: "Flights/Arc" becomes Flights/Arc.json
    /// under the root, and missing folders are made.
    /// </summary>
    public void Write(string path, string json)
    {
        var file = Path.Combine(_root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public static Transform At(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.Transform;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}

/// <summary>A tween that journals its steps and its completion.</summary>
internal sealed class RecordingTween : ATween
{
    private readonly float _duration;

    public RecordingTween(float duration, Action? completeCallback = null) : base(new TweenParams(), completeCallback) => _duration = duration;

    public int Updates { get; private set; }

    public int Completions { get; private set; }

    public float LastDeltaTime { get; private set; }

    public override float Duration => _duration;

    protected override void DoComplete() => Completions++;

    /// <summary>
    /// Not called for the step that completes the tween, so Updates counts only the steps before
    /// it.
    /// </summary>
    protected override void DoUpdate(float deltaTime)
    {
        Updates++;
        LastDeltaTime = deltaTime;
    }
}
