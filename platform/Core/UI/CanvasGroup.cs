namespace Engine.UI;

/// <summary>
/// Fades and gates a whole UI subtree: its alpha multiplies the colours drawn below it, and its flags turn off
/// interaction and pointer hits below it. Groups nest, multiplying alphas and combining flags, unless a group ignores
/// the groups above it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [Authored] private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>Whether widgets below take input.</summary>
    [field: Authored("_interactable")] public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics below can be hit by the pointer; when false, hits pass through to what lies beneath.</summary>
    [field: Authored("_blocksRaycasts")] public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether the groups above this one are left out.</summary>
    [field: Authored("_ignoreParentGroups")] public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined alpha and flags of every enabled group at or above <paramref name="transform"/>.</summary>
    public static GroupState Combined(Transform transform)
    {
        var state = new GroupState(1f, true, true);
        for (var t = transform; t != null; t = t.Parent)
        {
            var stop = false;
            // PERF: every drawn graphic asks this every frame; an index loop, as a foreach over the interface boxes its enumerator.
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
                state = new GroupState(state.Alpha * group._alpha, state.Interactable && group.Interactable, state.BlocksRaycasts && group.BlocksRaycasts);
                stop |= group.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return state;
    }

    /// <summary>What the groups above an object allow.</summary>
    public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts);
}
