using System.Buffers;

namespace Engine;

/// <summary>
/// Typed key/value preferences kept in memory and written to one JSON file on <see cref="Save"/>.
/// Any thread may call any member. File problems are logged, never thrown to the game.
/// </summary>
public sealed class StoredSettingsStore
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const string TempSuffix = ".tmp";
    private static readonly SearchValues<char> LowerHexDigits = SearchValues.Create("0123456789abcdef");

    private readonly object _lock = new();
    private Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private bool _fileUnreadable;

    /// <summary>A store over the default file ("settings.json" in the user's data folder).</summary>
    public StoredSettingsStore() : this(StoredSettingsPaths.DefaultFile())
    {
    }

    /// <summary>A store over an explicit file, read at once; its folder is created on the first save.</summary>
    public StoredSettingsStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        Reload();
    }

    /// <summary>A store over the default file of a profile, "settings-&lt;profile&gt;.json".</summary>
    public static StoredSettingsStore ForProfile(string profile) => new(StoredSettingsPaths.DefaultFile(profile));

    public string FilePath { get; }

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.Of(value));
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredValueType.Int, out var stored) ? stored.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredValueType.Float, out var stored) ? stored.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoredValueType.String, out var stored) ? stored.StringValue! : defaultValue;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_lock) _values.Clear();
    }

    /// <summary>
    /// Writes every value to the file: a temp file in the same folder, flushed to disk, then renamed over the target
    /// and the folder synced where the system allows, so a crash leaves either the old file or the new one. False
    /// (logged) when the file could not be written; the values stay in memory for a later try.
    /// </summary>
    public bool Save()
    {
        Exception? failure;
        lock (_lock)
        {
            // A file that exists but could not be read may hold the player's progress: never overwrite it blind.
            failure = _fileUnreadable
                ? new IOException("the existing file could not be read at load, so it is left untouched until a reload succeeds")
                : TryWriteFile();
        }
        if (failure == null) return true;
        Log.Error($"Stored settings could not be saved to '{FilePath}': {failure.Message}");
        return false;
    }

    /// <summary>
    /// Re-reads the file as a restart would, dropping unsaved changes. A corrupt file is moved aside; temp files that
    /// a save cut short (the process killed between writing and renaming) are removed.
    /// </summary>
    public void Reload()
    {
        string? problem;
        LogType severity;
        lock (_lock)
        {
            RemoveStrayTempFiles();
            _values = ReadFile(out problem, out severity);
        }
        if (problem != null) Log.Write(severity, problem);
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) _values[key] = value;
    }

    private bool TryGet(string key, StoredValueType type, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_values.TryGetValue(key, out value) && value.Type == type) return true;
        }
        value = default;
        return false;
    }

    private Exception? TryWriteFile()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        var tempPath = Path.Combine(folder, $"{Path.GetFileName(FilePath)}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = CreatePrivateFile(tempPath))
            {
                StoredSettingsFormat.Write(stream, _values);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, FilePath, overwrite: true);
            DirectorySync.TrySync(folder);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(tempPath);
            return ex;
        }
    }

    // The mode is set on the empty file, before any value is written into it.
    private static FileStream CreatePrivateFile(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerReadWrite;
        var stream = new FileStream(path, options);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, OwnerReadWrite);
        return stream;
    }

    private Dictionary<string, StoredValue> ReadFile(out string? problem, out LogType severity)
    {
        problem = null;
        severity = LogType.Warning;
        _fileUnreadable = false;
        byte[] content;
        try
        {
            if (!File.Exists(FilePath)) return new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            content = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            severity = LogType.Error;
            _fileUnreadable = true;
            problem = $"Stored settings could not be read from '{FilePath}' ({ex.Message}); starting empty.";
            return new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        }

        try
        {
            return StoredSettingsFormat.Parse(content);
        }
        catch (FormatException ex)
        {
            problem = MoveCorruptFileAside(ex.Message);
            return new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        }
    }

    // Kept for inspection rather than overwritten by the next save; earlier copies are never replaced.
    private string MoveCorruptFileAside(string problem)
    {
#pragma warning disable RS0030 // The name of a kept copy says when it was set aside: a real date, read once, never game logic.
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var basePath = $"{FilePath}.corrupt-{stamp}";
        try
        {
            for (var counter = 0; ; counter++)
            {
                var asidePath = counter == 0 ? basePath : $"{basePath}-{counter}";
                if (File.Exists(asidePath)) continue;
                try
                {
                    File.Move(FilePath, asidePath, overwrite: false);
                    return $"Stored settings file '{FilePath}' is corrupt ({problem}); moved it to '{asidePath}' and started empty.";
                }
                catch (IOException) when (File.Exists(asidePath))
                {
                    // Another process took this name between the check and the move; try the next one.
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"Stored settings file '{FilePath}' is corrupt ({problem}) and could not be moved aside ({ex.Message}); started empty.";
        }
    }

    // Only this file's own temp names ("settings.json.<32 hex digits>.tmp"), so nothing else in the folder is touched.
    private void RemoveStrayTempFiles()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        var prefix = Path.GetFileName(FilePath) + ".";
        string[] candidates;
        try
        {
            if (!Directory.Exists(folder)) return;
            candidates = Directory.GetFiles(folder, prefix + "*" + TempSuffix);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return; }
        foreach (var path in candidates)
        {
            var name = Path.GetFileName(path);
            if (name.Length != prefix.Length + 32 + TempSuffix.Length || !name.EndsWith(TempSuffix, StringComparison.Ordinal)) continue;
            if (name.AsSpan(prefix.Length, 32).ContainsAnyExcept(LowerHexDigits)) continue;
            TryDelete(path);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { /* best effort: a stray temp file is harmless */ }
    }
}
