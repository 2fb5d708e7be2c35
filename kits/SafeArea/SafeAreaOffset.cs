namespace Quillo.SafeArea;

/// <summary>Margins in whole pixels on each side of the screen.</summary>
public readonly record struct SafeAreaOffset(int Left, int Right, int Top, int Bottom)
{
    public static SafeAreaOffset None => default;
}
