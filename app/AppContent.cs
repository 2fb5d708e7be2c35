using System.Reflection;

namespace App;

/// <summary>The assemblies whose types the app's content names: what the app's host is given.</summary>
public static class AppContent
{
    public static IReadOnlyList<Assembly> Assemblies { get; } = [typeof(AppContent).Assembly];
}
