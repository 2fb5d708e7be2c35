using System.Reflection;
using Framework.Runtime;
using QuilloHealth.Entity;

namespace Zabit;

/// <summary>The assemblies whose types the game's content names: what a host that runs the game's content is given.</summary>
public static class GameContent
{
    public static IReadOnlyList<Assembly> Assemblies { get; } =
        [typeof(GameContent).Assembly, typeof(Entity).Assembly, .. FrameworkContent.Assemblies];
}
