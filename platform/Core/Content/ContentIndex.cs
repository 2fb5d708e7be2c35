using System.Text.Json;

namespace Engine;

/// <summary>
/// The resource roots searched in order (the first that holds a path wins), the types their documents may name, and
/// what each document there is. Thread-safe.
/// </summary>
internal sealed class ContentIndex
{
    private readonly object _lock = new();
    private readonly List<string> _roots;
    private readonly Dictionary<string, ContentHeader> _headers = new(StringComparer.Ordinal);
    private TypeResolver _types;

    public ContentIndex(IEnumerable<string> roots, TypeResolver types)
    {
        _roots = roots.Select(Path.GetFullPath).ToList();
        _types = types;
    }

    public TypeResolver Types
    {
        get { lock (_lock) return _types; }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (_lock)
            {
                _types = value;
                _headers.Clear();
            }
        }
    }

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
            using var document = Read(path);
            header = ContentHeader.Of(document, Types);
        }
        catch (ContentFormatException ex) { header = ContentHeader.Failed(ex.Location.Length == 0 ? ex.Problem : $"{ex.Location}: {ex.Problem}"); }
        lock (_lock) _headers[path] = header;
        return header;
    }

    /// <summary>
    /// The document at a normalised path, with what it inherits merged in. Throws a <see cref="ContentFormatException"/>
    /// when there is no such file or it (or a document it inherits) cannot be read.
    /// </summary>
    public ContentDocument Read(string path) => ContentDocument.FromJson(ReadMerged(path, new List<string>()), DisplayName(path));

    private JsonDocument ReadMerged(string path, List<string> chain)
    {
        var file = DisplayName(path);
        var full = Locate(path) ?? throw new ContentFormatException(file, "there is no such document");
        var json = ContentDocument.ParseJson(ContentDocument.ReadText(full, file), file);
        if (json.RootElement.ValueKind != JsonValueKind.Object || !json.RootElement.TryGetProperty(ContentInheritance.Key, out var inherits)) return json;
        using (json)
        {
            var parentPath = inherits.ValueKind == JsonValueKind.String ? ResourcePath.Normalize(inherits.GetString()) : null;
            if (parentPath == null)
                throw new ContentFormatException(file, ContentInheritance.Key, "expects the resource path of a template or data asset");
            chain.Add(path);
            if (chain.Contains(parentPath))
                throw new ContentFormatException(file, ContentInheritance.Key,
                    $"inheritance runs in a cycle: {string.Join(" > ", chain.Append(parentPath).Select(DisplayName))}");
            if (Locate(parentPath) == null)
                throw new ContentFormatException(file, ContentInheritance.Key, $"there is no resource '{parentPath}' to inherit");
            JsonDocument parent;
            try { parent = ReadMerged(parentPath, chain); }
            catch (ContentFormatException ex) { throw NotInheritable(file, parentPath, ex); }
            using (parent)
            {
                ContentKind kind;
                try { kind = ContentDocument.Check(parent.RootElement, DisplayName(parentPath)); }
                catch (ContentFormatException ex) { throw NotInheritable(file, parentPath, ex); }
                var merged = ContentInheritance.Merge(parent.RootElement, kind, json.RootElement, file, DisplayName(parentPath));
                return JsonDocument.Parse(merged.ToJsonString());
            }
        }
    }

    private static ContentFormatException NotInheritable(string file, string parentPath, ContentFormatException why) =>
        new(file, ContentInheritance.Key, $"'{parentPath}' cannot be inherited: {why.Message}");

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
