namespace Engine;

/// <summary>Every key code in the engine's order, and the checks shared by the key tables.</summary>
public static class KeyCodes
{
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();

    /// <summary>Size of a table indexed by key code.</summary>
    internal static readonly int TableSize = (int)AllKeys.Max() + 1;

    /// <summary>Every real key (not <see cref="KeyCode.None"/>), in the engine's order.</summary>
    public static IReadOnlyList<KeyCode> All => AllKeys;

    internal static int IndexOf(KeyCode key, string paramName)
    {
        var index = (int)key;
        if (index < 0 || index >= TableSize)
            throw new ArgumentOutOfRangeException(paramName, key, "Not a key code the engine knows.");
        return index;
    }
}
