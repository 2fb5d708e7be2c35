namespace Engine;

/// <summary>
/// The resource roots searched in order (the first that holds a path wins), and what each document there is.
/// Thread-safe.
/// </summary>
internal sealed class ContentIndex
{
    private readonly object _lock = new();
    private readonly List<string> _roots;
    private readonly Dictionary<string, ContentHeader> _headers = new(StringComparer.Ordinal);

    public ContentIndex(IEnumerable<string> roots) => _roots = roots.Select(Path.GetFullPath).ToList();

    public IReadOnlyList<string> Roots
    {
        get { lock (_lock) return _roots.ToArray(); }
    }

    /// <summary>Replaces the first root (the packaged resources by default).</summary>
    public void SetPrimaryRoot(string root)
    {
        lock (_lock)
        {
            _roots[0] = Path.GetFullPath(root);
            _headers.Clear();
        }
    }

    public void AddRoot(string root)
    {
        var full = Path.GetFullPath(root);
        lock (_lock)
        {
            if (_roots.Contains(full)) return;
            _roots.Add(full);
            _headers.Clear();
        }
    }

    /// <summary>The file that holds a normalised resource path, or null.</summary>
    public string? Locate(string path)
    {
        foreach (var root in Roots)
        {
            var file = ResourcePath.FileFor(root, path);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    /// <summary>How messages name a document.</summary>
    public static string DisplayName(string path) => path + ResourcePath.Extension;

    /// <summary>What the document at a path is; null when there is no such file.</summary>
    public ContentHeader? Header(string path)
    {
        lock (_lock)
            if (_headers.TryGetValue(path, out var known)) return known;
        var file = Locate(path);
        if (file == null) return null;
        ContentHeader header;
        try
        {
            using var document = ContentDocument.Read(file, DisplayName(path));
            header = ContentHeader.Of(document);
        }
        catch (ContentFormatException ex) { header = ContentHeader.Failed(ex.Problem); }
        lock (_lock) _headers[path] = header;
        return header;
    }

    /// <summary>Every resource path under a folder of any root, in ordinal order, each once.</summary>
    public IReadOnlyList<string> ListPaths(string folder)
    {
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var root in Roots)
        {
            var directory = folder.Length == 0 ? root : Path.Combine(root, folder.Replace('/', Path.DirectorySeparatorChar));
            if (!Directory.Exists(directory)) continue;
            foreach (var file in Directory.EnumerateFiles(directory, "*" + ResourcePath.Extension, SearchOption.AllDirectories))
                paths.Add(ResourcePath.FromFile(root, file));
        }
        return paths.ToArray();
    }
}
