/*
 * Keeps one name per layer in a fixed array, with the empty string marking an unnamed layer, and
 * range-checks each index.
 */
namespace Engine;

/// <summary>Layer names of one run; the static <see cref="LayerNames"/> reads the running engine's table.</summary>
internal sealed class LayerNameTable
{
    private readonly string[] _names = new string[LayerNames.Count];

    public LayerNameTable()
    {
        // New array slots are null; filling them lets Get return an empty string for unnamed
        // layers such as 3.
        Array.Fill(_names, string.Empty);
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    public string Get(int layer) => _names[CheckLayer(layer)];

    public void Set(int layer, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _names[CheckLayer(layer)] = name;
    }

    public int IndexOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Without this, an empty name would match the first unnamed slot, 3 at the start.
        if (name.Length == 0) return -1;
        return Array.IndexOf(_names, name);
    }

    /// <summary>
    /// Returns the checked layer so callers can index with it directly.
    /// </summary>
    internal static int CheckLayer(int layer, string parameter = "layer")
    {
        if (layer is < 0 or >= LayerNames.Count)
            throw new ArgumentOutOfRangeException(parameter, layer, "A layer is between 0 and 31.");
        return layer;
    }
}
