/*
 * Gives the ballistic kit's version as constant text.
 */
namespace QuilloBallistic;

public static class BallisticVersion
{
    /// <summary>
    /// Copied into dependents at compile time, so rebuild them after changing it.
    /// </summary>
    public const string Version = "1.0.0-preview.4";
}
