namespace Engine;

/// <summary>
/// Runs the created, enabled, first-frame, disabled and destroyed hooks at the right moments and keeps the per-hook
/// lists of live behaviours. Activations inside a batch (a scene load, a copy) run together, ordered by group.
/// </summary>
internal sealed class Lifecycle
{
    // A comparison, not a comparer: sorting with a comparer makes a delegate of it each time.
    private static readonly Comparison<Behaviour> ByGroupThenCreation = HookList.Compare;

    private readonly EngineRuntime _runtime;
    private readonly Dictionary<HookKind, HookList> _lists = new();
    private readonly List<Behaviour> _batched = new();
    private readonly Stack<List<Behaviour>> _spareLists = new();
    private List<Behaviour> _awaitingFirstFrame = new();
    private List<Behaviour> _firstFrameSpare = new();
    private int _batchDepth;

    public Lifecycle(EngineRuntime runtime)
    {
        _runtime = runtime;
        foreach (var kind in new[] { HookKind.Frame, HookKind.AfterFrame, HookKind.PhysicsStep, HookKind.FocusChanged, HookKind.PauseChanged, HookKind.Quitting })
            _lists[kind] = new HookList();
    }

    public HookList List(HookKind kind) => _lists[kind];

    /// <summary>
    /// Makes room in the hook lists and the list of drawn renderers for the given numbers of copies of each template,
    /// live beside those live now, and a quarter more for what comes and goes beside them (a wave's spawn markers).
    /// </summary>
    public void Reserve(IReadOnlyList<(SceneObject Template, int Copies)> copies)
    {
        var more = new Dictionary<HookKind, int>();
        var (renderers, canvases, layouts) = (0, 0, 0);
        foreach (var (template, count) in copies)
        {
            foreach (var b in template.GetComponentsInChildren<Behaviour>(includeInactive: true))
            {
                if (b is MeshRenderer) renderers += count;
                else if (b is UI.Canvas) canvases += count;
                else if (b is UI.ILayoutController) layouts += count;
                var hooks = HookTable.For(b.GetType()).Hooks;
                foreach (var kind in _lists.Keys)
                    if ((hooks & kind) != 0) more[kind] = more.GetValueOrDefault(kind) + count;
            }
        }
        foreach (var (kind, count) in more) _lists[kind].Reserve(count + count / 4);
        // PERF: the renderers and canvases of pooled objects join the drawn lists when switched on; past their size
        // those grew on a busy frame (a shell's kills dropping coins, a wave's health bars).
        RenderingState.Current.ReserveRenderers(renderers + renderers / 4);
        UI.UIState.Current.Reserve(canvases + canvases / 4, layouts + layouts / 4);
    }

    /// <summary>Collects activations until the outermost batch ends, then runs them by group.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        while (_batched.Count > 0)
        {
            // PERF: a rented list sorted in place; pooled objects are activated every frame. The order (group, then
            // creation) is total, so the sort need not be stable.
            var batch = RentList();
            batch.AddRange(_batched);
            _batched.Clear();
            batch.Sort(ByGroupThenCreation);
            try
            {
                for (var i = 0; i < batch.Count; i++) ActivateNow(batch[i]);
            }
            finally { ReturnList(batch); }
        }
    }

    public void ComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour) return;
        behaviour.ExecutionGroup = HookTable.For(behaviour.GetType()).Group;
        if (behaviour.SceneObject.ActiveInHierarchy) Activate(behaviour);
    }

    /// <summary>Brings the hierarchy under <paramref name="obj"/> in line with its active flags.</summary>
    public void RefreshActivity(SceneObject obj)
    {
        var parentActive = obj.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        // PERF: pooled objects toggle often; the lists are reused, one pair per nesting level of hooks.
        var turnedOn = RentList();
        var turnedOff = RentList();
        try
        {
            Recompute(obj, parentActive, turnedOn, turnedOff);
            foreach (var b in turnedOff) Deactivate(b);
            if (turnedOn.Count == 0) return;
            BeginBatch();
            foreach (var b in turnedOn) Activate(b);
            EndBatch();
        }
        finally
        {
            ReturnList(turnedOn);
            ReturnList(turnedOff);
        }
    }

    public void RefreshBehaviour(Behaviour b)
    {
        var shouldBeLive = ShouldBeLive(b);
        if (shouldBeLive && !b.IsLive) Activate(b);
        else if (!shouldBeLive && b.IsLive) Deactivate(b);
    }

    public void Deactivate(Behaviour b)
    {
        if (!b.IsLive) return;
        b.IsLive = false;
        SetListed(b, listed: false);
        _runtime.Routines.StopAll(b);
        Invoke(b, static x => x.OnDisabled());
    }

    /// <summary>Runs the first-frame hook of every behaviour that became live since the last call, by group.</summary>
    public void RunFirstFrames()
    {
        for (var round = 0; _awaitingFirstFrame.Count > 0 && round < 100; round++)
        {
            (_awaitingFirstFrame, _firstFrameSpare) = (_firstFrameSpare, _awaitingFirstFrame);
            _firstFrameSpare.Sort(HookList.Compare);
            foreach (var b in _firstFrameSpare)
            {
                if (!b.IsLive || b.HasStarted) continue;
                b.HasStarted = true;
                Invoke(b, static x => x.OnFirstFrame());
            }
            _firstFrameSpare.Clear();
        }
    }

    public void Invoke(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception ex) { Log.Exception(ex, b); }
    }

    private void Activate(Behaviour b)
    {
        if (_batchDepth > 0) _batched.Add(b);
        else ActivateNow(b);
    }

    private void ActivateNow(Behaviour b)
    {
        if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) return;
        if (!b.WasCreated)
        {
            b.WasCreated = true;
            // Required fields first: a behaviour made in code without one fails here as loaded content fails at load.
            Invoke(b, static x =>
            {
                RequiredFields.Check(x);
                x.OnCreated();
            });
        }
        if (!ShouldBeLive(b) || b.IsLive) return;
        b.IsLive = true;
        SetListed(b, listed: true);
        Invoke(b, static x => x.OnEnabled());
        if (!b.HasStarted && b.IsLive) _awaitingFirstFrame.Add(b);
    }

    private static bool ShouldBeLive(Behaviour b) => b.Enabled && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy;

    private void SetListed(Behaviour b, bool listed)
    {
        var hooks = HookTable.For(b.GetType()).Hooks & ~b.SkippedHooks;
        foreach (var (kind, list) in _lists)
        {
            if ((hooks & kind) == 0) continue;
            if (listed) list.Add(b);
            else list.Remove(b);
        }
    }

    /// <summary>Lists or unlists a live behaviour for the hooks whose skipping changed from <paramref name="before"/>.</summary>
    public void SkippedHooksChanged(Behaviour b, HookKind before)
    {
        var hooks = HookTable.For(b.GetType()).Hooks;
        foreach (var (kind, list) in _lists)
        {
            if ((hooks & kind) == 0 || (before & kind) == (b.SkippedHooks & kind)) continue;
            if ((b.SkippedHooks & kind) == 0) list.Add(b);
            else list.Remove(b);
        }
    }

    private List<Behaviour> RentList() => _spareLists.Count > 0 ? _spareLists.Pop() : new List<Behaviour>();

    private void ReturnList(List<Behaviour> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    private static void Recompute(SceneObject obj, bool parentActive, List<Behaviour> turnedOn, List<Behaviour> turnedOff)
    {
        var now = parentActive && obj.ActiveSelf;
        if (now != obj.ActiveInHierarchy)
        {
            obj.SetActiveInHierarchy(now);
            // PERF: index loops; a foreach over the read-only views boxes an enumerator per object.
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b) (now ? turnedOn : turnedOff).Add(b);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Recompute(children[i].SceneObject, now, turnedOn, turnedOff);
    }
}
