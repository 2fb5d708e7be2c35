namespace Engine;

/// <summary>
/// Marks a static parameterless method that the host runs once per run, before the start scene loads or right after
/// its objects' created hooks. Hooks run in the order of assembly, type and method name.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RunAtLoadAttribute(LoadMoment moment) : Attribute
{
    public LoadMoment Moment { get; } = moment;
}
