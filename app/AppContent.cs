using System.Reflection;
using Zabit;

namespace App;

/// <summary>The assemblies whose types the app's content names, the game's among them: what the app's host is given.</summary>
public static class AppContent
{
    public static IReadOnlyList<Assembly> Assemblies { get; } = [typeof(AppContent).Assembly, .. GameContent.Assemblies];
}
