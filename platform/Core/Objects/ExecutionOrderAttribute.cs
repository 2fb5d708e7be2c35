namespace Engine;

/// <summary>
/// Puts a behaviour type in an execution-order group. Lower groups run their created hooks and per-frame hooks first;
/// inside a group, creation order holds. Unmarked types are in group 0. Give a group by its name in a table of groups
/// (<see cref="ExecutionGroups"/> for the engine's), which says why the type runs there.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int group) : Attribute
{
    public int Group { get; } = group;
}
