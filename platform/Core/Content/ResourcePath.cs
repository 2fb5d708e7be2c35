namespace Engine;

/// <summary>Resource paths: relative, '/'-separated, without the ".json" extension ("Console/ConsoleTagEnablerObject").</summary>
internal static class ResourcePath
{
    public const string Extension = ".json";

    /// <summary>The path in its one spelling, or null when it is empty or would leave the resource folder.</summary>
    public static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Trim().Replace('\\', '/');
        if (p.EndsWith(Extension, StringComparison.OrdinalIgnoreCase)) p = p[..^Extension.Length];
        if (p.StartsWith('/') || Path.IsPathRooted(p)) return null;
        var parts = p.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts.Any(part => part is "." or "..")) return null;
        return string.Join('/', parts);
    }

    /// <summary>A folder prefix in the same spelling; empty for the whole tree, null when it would leave the folder.</summary>
    public static string? NormalizeFolder(string? folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return string.Empty;
        var p = folder.Trim().Replace('\\', '/').Trim('/');
        if (p.Length == 0) return string.Empty;
        if (Path.IsPathRooted(p)) return null;
        var parts = p.Split('/', StringSplitOptions.RemoveEmptyEntries);
        return parts.Any(part => part is "." or "..") ? null : string.Join('/', parts);
    }

    /// <summary>The last segment: the name an asset or scene gets.</summary>
    public static string NameOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    public static string FileFor(string root, string path) => Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar) + Extension);

    public static string FromFile(string root, string file)
    {
        var relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
        return relative.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) ? relative[..^Extension.Length] : relative;
    }
}
