namespace Engine.Desktop;

/// <summary>
/// The depth test's comparison, which the window library leaves at less-or-equal and offers no call for. Acts on the
/// window's context, current on the main thread; where the system's GL library is not found it does nothing.
/// </summary>
internal static unsafe class GlDepth
{
    private const uint Always = 0x0207; // GL_ALWAYS
    private const uint LessOrEqual = 0x0203; // GL_LEQUAL, the library's own

    private static readonly delegate* unmanaged<uint, void> DepthFunction = (delegate* unmanaged<uint, void>)GlSync.Find("glDepthFunc");

    /// <summary>Whether the comparison can be changed here.</summary>
    public static bool Available => DepthFunction != null;

    /// <summary>Lets every fragment through and still writes its depth, as over a freshly cleared depth buffer.</summary>
    public static void PassAlways()
    {
        if (DepthFunction != null) DepthFunction(Always);
    }

    /// <summary>Back to the library's comparison.</summary>
    public static void Restore()
    {
        if (DepthFunction != null) DepthFunction(LessOrEqual);
    }
}
