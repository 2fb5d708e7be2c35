namespace Quillo.SafeArea;

/// <summary>Version of the safe-area kit.</summary>
public static class VelsafeareaVersion
{
    public const string Version = "1.1.0";
}
