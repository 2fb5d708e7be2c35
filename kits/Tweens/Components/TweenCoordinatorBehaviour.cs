using System.Collections;
using Engine;
using Engine.UI;

namespace Quillo.VelTweener;

/// <summary>
/// A scene component that plays authored tween components as a group, in sequence or in parallel. Each play hands
/// the group plain entries made from the authored ones; they are made again only when the authored list's length
/// has changed (or an entry has no tween component), so replacing an entry in place needs a list of another length.
/// </summary>
public class TweenCoordinatorBehaviour : Behaviour
{
    /// <summary>The lists a designer hangs on the group's start and end.</summary>
    [Serializable]
    public class Callbacks
    {
        public UIEvent OnAnimationStart { get; } = new();

        public UIEvent OnAnimationEnd { get; } = new();
    }

    public Callbacks callbacks = new();
    public ECollectionPlaybackType playbackType = ECollectionPlaybackType.SEQUENCE;
    public EAutoplayMode autoplayMode = EAutoplayMode.DONT;

    /// <summary>0 plays once; a negative count loops until stopped.</summary>
    public int loops;

    /// <summary>Samples every entry at 0 after each loop, the last one included.</summary>
    public bool resetOnLoop;

    public List<TweenBehaviourEntry> collection = new();
    private readonly List<TweenEntry> _pocoCollection = new();
    private ATweenCoordinator? _tweenCoordinator;
    private bool _built;
    private Action? _raiseStart;
    private Action? _raiseEnd;

    /// <summary>
    /// The group, built when the component is created (or first asked for, on an object not yet active); none for an
    /// unknown playback type.
    /// </summary>
    public ATweenCoordinator? TweenCoordinator
    {
        get
        {
            if (!_built) Build();
            return _tweenCoordinator;
        }
    }

    public bool IsPlaying => TweenCoordinator?.IsPlaying ?? false;

    public void Play(float extraDelay = 0f)
    {
        if (TweenCoordinator is not { } group) return;
        TryInitializePocoCollection(group, force: false);
        group.Play(extraDelay, loops, resetOnLoop);
    }

    public void Stop(bool complete) => TweenCoordinator?.Stop(complete);

    public void Sample(float percent) => TweenCoordinator?.Sample(percent);

    public void Pause() => TweenCoordinator?.Pause();

    public void Resume() => TweenCoordinator?.Resume();

    public void SetTimescale(float scale) => TweenCoordinator?.SetTimescale(scale);

    /// <summary>Each entry's routine, not started, for a design tool's preview.</summary>
    public IReadOnlyList<IEnumerator> EditorAnimate()
    {
        if (TweenCoordinator is not { } group) return Array.Empty<IEnumerator>();
        TryInitializePocoCollection(group, force: true);
        return group.EditorAnimate();
    }

    /// <summary>Once, when first active: the group of the playback type.</summary>
    protected override void OnCreated() => _ = TweenCoordinator;

    /// <summary>At the start of its first live frame.</summary>
    protected override void OnFirstFrame()
    {
        if (autoplayMode == EAutoplayMode.ON_START) Play(0f);
    }

    /// <summary>Each time it becomes enabled and active: the callback lists follow the group.</summary>
    protected override void OnEnabled()
    {
        if (TweenCoordinator is not { } group) return;
        group.OnAnimationStart += InvokeOnAnimatedStart;
        group.OnAnimationEnd += InvokeOnAnimatedEnd;
        if (autoplayMode == EAutoplayMode.ON_ENABLE) Play(0f);
    }

    /// <summary>Each time it stops being enabled and active.</summary>
    protected override void OnDisabled()
    {
        if (TweenCoordinator is not { } group) return;
        group.OnAnimationStart -= InvokeOnAnimatedStart;
        group.OnAnimationEnd -= InvokeOnAnimatedEnd;
        group.Stop(false);
    }

    // One cached delegate each, so that removal finds the one that was added.
    private Action InvokeOnAnimatedStart => _raiseStart ??= () => callbacks.OnAnimationStart.Invoke();

    private Action InvokeOnAnimatedEnd => _raiseEnd ??= () => callbacks.OnAnimationEnd.Invoke();

    private void Build()
    {
        _built = true;
        _tweenCoordinator = playbackType switch
        {
            ECollectionPlaybackType.SEQUENCE => new SequenceTweenCoordinator(),
            ECollectionPlaybackType.PARALLEL => new ParallelTweenCoordinator(),
            _ => null,
        };
        if (_tweenCoordinator == null) Log.Error($"'{Name}' has no tween group: {playbackType} is not a playback type.", this);
    }

    private void TryInitializePocoCollection(ATweenCoordinator group, bool force)
    {
        if (force || _pocoCollection.Count != collection.Count)
        {
            _pocoCollection.Clear();
            foreach (var entry in collection)
                if (entry?.ToPoco() is { } poco) _pocoCollection.Add(poco);
        }
        group.SetCollection(_pocoCollection);
    }
}
