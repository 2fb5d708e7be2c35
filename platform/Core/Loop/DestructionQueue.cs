/*
 * Holds objects marked for destruction until the frame loop calls ProcessDue as its last step,
 * then tears each one down through DestroyNow. Delayed entries wait in a list of their own and go
 * back through Schedule once due, so both kinds end in the same rounds. DestroyNow can also be
 * called directly, as the runtime does on disposal, and picks the teardown by kind: a whole tree,
 * a single component or any other object.
 */
namespace Engine;

/// <summary>Destructions wait for the end of the frame (or a delay in scaled seconds), then run disable and destroy hooks.</summary>
internal sealed class DestructionQueue
{
    private readonly EngineRuntime _runtime;
    // PERF: two lists that trade places at each round, where a copy of the waiting ones was made per round.
    private List<EngineObject> _endOfFrame = new();
    private List<EngineObject> _batch = new();
    private readonly List<(EngineObject Target, float Due)> _delayed = new();

    public DestructionQueue(EngineRuntime runtime) => _runtime = runtime;

    public void Schedule(EngineObject obj, float delaySeconds)
    {
        // With a delay of 2 at scaled time 10 the entry is due at 12 and goes in the first pass at
        // or past that. Repeats are not filtered here; DestroyNow skips the later ones.
        if (delaySeconds > 0f) _delayed.Add((obj, _runtime.Time.ScaledTime + delaySeconds));
        else if (!Waiting(obj)) _endOfFrame.Add(obj);
    }

    // A plain loop: a search with a predicate made a closure per destruction.
    private bool Waiting(EngineObject obj)
    {
        foreach (var waiting in _endOfFrame)
            if (ReferenceEquals(waiting, obj)) return true;
        return false;
    }

    /// <summary>Runs the destructions that are due; hooks that destroy more objects are served in the same pass.</summary>
    public void ProcessDue()
    {
        var now = _runtime.Time.ScaledTime;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].Due > now) continue;
            Schedule(_delayed[i].Target, 0f);
            _delayed.RemoveAt(i);
        }
        // Hooks that schedule more during a round fill the swapped-in list, which the next round
        // takes. After 100 rounds the rest wait for the next frame, so hooks that keep scheduling
        // cannot hang this one.
        for (var round = 0; _endOfFrame.Count > 0 && round < 100; round++)
        {
            (_batch, _endOfFrame) = (_endOfFrame, _batch);
            try
            {
                for (var i = 0; i < _batch.Count; i++) DestroyNow(_batch[i]);
            }
            finally { _batch.Clear(); }
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case SceneObject sceneObject:
                DestroyTree(sceneObject);
                break;
            case Transform transform:
                Log.Error($"A transform cannot be destroyed on its own; destroy '{transform.Name}' instead.", transform);
                break;
            case Component component:
                DestroyComponent(component);
                break;
            default:
                obj.DestroyInternal();
                _runtime.Registry.RemoveAsset(obj);
                break;
        }
    }

    private void DestroyComponent(Component component)
    {
        if (component is Behaviour b)
        {
            _runtime.Lifecycle.Deactivate(b);
            // A behaviour whose created hook never ran, such as one on an object that was never
            // active, gets no destroy hook.
            if (b.WasCreated) _runtime.Lifecycle.Invoke(b, static x => x.OnDestroyed());
        }
        component.DestroyInternal();
        component.SceneObject.RemoveComponent(component);
    }

    private void DestroyTree(SceneObject root)
    {
        var objects = new List<SceneObject>();
        Collect(root, objects);
        // Every disable hook in the tree runs before the first destroy hook. The arrays are
        // copies, because a hook may change the component list being walked.
        foreach (var obj in objects)
            foreach (var c in obj.Components.ToArray())
                if (c is Behaviour b) _runtime.Lifecycle.Deactivate(b);
        foreach (var obj in objects)
            foreach (var c in obj.Components.ToArray())
                if (c is Behaviour { WasCreated: true, IsDestroyed: false } b) _runtime.Lifecycle.Invoke(b, static x => x.OnDestroyed());

        root.Transform.DetachFromParentForDestroy();
        foreach (var obj in objects)
        {
            foreach (var c in obj.Components) c.DestroyInternal();
            obj.DestroyInternal();
            _runtime.Registry.Remove(obj);
        }
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        // Parents are added before their children, which sets the order of the hooks.
        into.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, into);
    }

    public void Clear()
    {
        _endOfFrame.Clear();
        _delayed.Clear();
    }
}
