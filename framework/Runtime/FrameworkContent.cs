using System.Reflection;

namespace Framework.Runtime;

/// <summary>
/// The assemblies whose types the framework's content names (its settings assets) and whose load hooks start the
/// framework (the data cache, the main-thread executor): what a host that runs framework code is given.
/// </summary>
public static class FrameworkContent
{
    public static IReadOnlyList<Assembly> Assemblies { get; } = [typeof(FrameworkContent).Assembly];
}
