namespace Engine;

/// <summary>
/// The names of the 32 layers, for the running engine. Starts with "Default" (0), "TransparentFX" (1),
/// "Ignore Raycast" (2), "Water" (4) and "UI" (5); the others are unnamed until the game names them.
/// </summary>
public static class LayerNames
{
    public const int Count = 32;

    public static string Get(int layer) => Table.Get(layer);

    public static void Set(int layer, string name) => Table.Set(layer, name);

    /// <summary>The first layer with this name, or -1.</summary>
    public static int IndexOf(string name) => Table.IndexOf(name);

    private static LayerNameTable Table => PhysicsWorld.Current.LayerNames;
}
