/*
 * Exercises the settings store against real files in a temporary folder of its own. Setters and
 * deletions change memory only, Save writes the file, and the constructor and Reload read it; a
 * restart is therefore imitated by opening a second store on the same path. The tests cover values
 * and their types, damaged or locked files, leftover temp files, failed saves, file permissions
 * and parallel writers. The last one goes through the static StoredSettings facade and has to put
 * it back afterwards.
 */
using Engine;

namespace Platform.Tests.Storage;

public sealed class StoredSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _file;

    /// <summary>
    /// Only the path is composed here, so a test begins with an existing folder and no settings
    /// file.
    /// </summary>
    public StoredSettingsStoreTests() => _file = _folder.File("settings.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void SavedValuesSurviveARestart()
    {
        var store = new StoredSettingsStore(_file);
        store.SetInt("coins", 42);
        store.SetFloat("volume", 0.75f);
        store.SetString("name", "Ada \"the\" builder\n✓");
        Assert.False(File.Exists(_file));

        Assert.True(store.Save());

        var restarted = new StoredSettingsStore(_file);
        Assert.Equal(42, restarted.GetInt("coins"));
        Assert.Equal(0.75f, restarted.GetFloat("volume"));
        Assert.Equal("Ada \"the\" builder\n✓", restarted.GetString("name"));
        Assert.True(restarted.HasKey("coins"));
        // The exact listing also proves that saving leaves no temp file beside the result.
        Assert.Equal(["settings.json"], _folder.FileNames());
    }

    [Fact]
    public void AFileThatCannotBeReadIsNeverOverwritten()
    {
        var first = new StoredSettingsStore(_file);
        first.SetInt("coins", 42);
        first.Save();

        StoredSettingsStore blocked;
        // An exclusive handle makes the load in the constructor fail. It is released before Save
        // is called, so the refusal below comes from the store remembering the failed load, not
        // from a lock still being held.
        using (new FileStream(_file, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            blocked = new StoredSettingsStore(_file);
        }
        blocked.SetInt("coins", 1);

        Assert.False(blocked.Save());
        Assert.Equal(42, new StoredSettingsStore(_file).GetInt("coins"));
        // A successful reload drops the pending value 1, takes 42 from the file and lifts the ban
        // on saving.
        blocked.Reload();
        Assert.Equal(42, blocked.GetInt("coins"));
        Assert.True(blocked.Save());
    }

    [Fact]
    public void UnsavedChangesAreLostOnRestartAndReload()
    {
        var store = new StoredSettingsStore(_file);
        store.SetInt("saved", 1);
        store.Save();
        store.SetInt("saved", 2);
        store.SetInt("unsaved", 3);

        // The second store sees the saved 1, while the first still holds 2 and the extra key in
        // memory.
        var restarted = new StoredSettingsStore(_file);
        Assert.Equal(1, restarted.GetInt("saved"));
        Assert.False(restarted.HasKey("unsaved"));

        store.Reload();
        Assert.Equal(1, store.GetInt("saved"));
        Assert.False(store.HasKey("unsaved"));
    }

    [Fact]
    public void FloatsComeBackBitForBit()
    {
        // These are values that careless text formatting loses: the sign of negative zero, the
        // smallest subnormal, the extremes, NaN and the infinities. The literal 16777217f is
        // already rounded to 16777216 by the float type.
        float[] values =
        [
            0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1.17549435E-38f,
            123456.789f, -2.5e-12f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        ];
        var store = new StoredSettingsStore(_file);
        for (var i = 0; i < values.Length; i++) store.SetFloat($"f{i}", values[i]);
        Assert.True(store.Save());

        var restarted = new StoredSettingsStore(_file);
        // Bits are compared because ordinary equality treats -0f and 0f as the same. The default
        // 99f is not in the list, so a key that was lost or could not be read fails the test.
        for (var i = 0; i < values.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(values[i]), BitConverter.SingleToInt32Bits(restarted.GetFloat($"f{i}", 99f)));
    }

    [Fact]
    public void AReadOfAnotherTypeGivesTheDefault()
    {
        var store = new StoredSettingsStore(_file);
        store.SetInt("n", 5);
        store.SetString("s", "7");
        store.Save();

        // Types are kept in the file and not converted on reading: the int 5 is not offered as a
        // float, nor is the string "7" parsed as an int. Without an explicit default, a missing
        // key gives 0 or an empty string.
        var restarted = new StoredSettingsStore(_file);
        Assert.Equal(2f, restarted.GetFloat("n", 2f));
        Assert.Equal("d", restarted.GetString("n", "d"));
        Assert.Equal(-1, restarted.GetInt("s", -1));
        Assert.Equal(0, restarted.GetInt("missing"));
        Assert.Equal("", restarted.GetString("missing"));
    }

    [Fact]
    public void DeletionsReachTheFileOnSave()
    {
        var store = new StoredSettingsStore(_file);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();

        store.DeleteKey("a");
        store.Save();
        var afterDelete = new StoredSettingsStore(_file);
        Assert.False(afterDelete.HasKey("a"));
        Assert.Equal(2, afterDelete.GetInt("b"));

        // The same store goes on being used after its earlier saves, so clearing it must also
        // replace what those saves wrote.
        store.DeleteAll();
        store.Save();
        Assert.False(new StoredSettingsStore(_file).HasKey("b"));
    }

    /// <summary>
    /// The cases are, in order: empty text, JSON missing its closing braces, an array as root, no
    /// version, version 2, an unknown type tag, a fraction under int, a number under string and
    /// text under float. One bad value is enough to reject the whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"t\":\"int\",\"v\":1}")]
    [InlineData("[1,2]")]
    [InlineData("{\"values\":{}}")]
    [InlineData("{\"version\":2,\"values\":{}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"t\":\"bool\",\"v\":true}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"t\":\"int\",\"v\":1.5}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"t\":\"string\",\"v\":3}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"t\":\"float\",\"v\":\"lots\"}}}")]
    public void AnUnreadableFileIsKeptAsideAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(_file, content);
        // Capture has to start before the store is built, since the warning is logged during the
        // load in the constructor.
        using var log = Log.Capture();

        var store = new StoredSettingsStore(_file);

        Assert.False(store.HasKey("a"));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(log.Contains(LogType.Warning, _file));

        // Once the bad content has been moved aside, saving is allowed again, unlike after a load
        // that failed because the file was locked.
        store.SetInt("a", 9);
        Assert.True(store.Save());
        Assert.Equal(9, new StoredSettingsStore(_file).GetInt("a"));
    }

    [Fact]
    public void ATruncatedFileIsKeptAsideWithoutReplacingAnEarlierCopy()
    {
        var store = new StoredSettingsStore(_file);
        for (var i = 0; i < 20; i++) store.SetString($"key{i}", new string('x', 30));
        store.Save();
        var full = File.ReadAllBytes(_file);

        // Cutting the file in half and then to a third gives two damaged files of different
        // lengths, so the sizes tell the copies apart. The reloads follow each other at once, and
        // the second copy must still get a name of its own.
        File.WriteAllBytes(_file, full[..(full.Length / 2)]);
        store.Reload();
        File.WriteAllBytes(_file, full[..(full.Length / 3)]);
        store.Reload();

        Assert.False(store.HasKey("key0"));
        var asides = Directory.GetFiles(_folder.Path, "settings.json.corrupt-*");
        Assert.Equal(2, asides.Length);
        Assert.Equal(new[] { full.Length / 3, full.Length / 2 }, asides.Select(p => (int)new FileInfo(p).Length).Order());
    }

    [Fact]
    public void TempFilesOfSavesCutShortAreRemovedOnLoadAndNothingElse()
    {
        var store = new StoredSettingsStore(_file);
        store.SetInt("coins", 42);
        store.Save();
        // What a process killed between writing its temp file and renaming it leaves behind.
        var strays = Enumerable.Range(0, 3).Select(_ => _folder.File($"settings.json.{Guid.NewGuid():N}.tmp")).ToArray();
        // The strays hold valid but empty settings, so reading one in place of the real file would
        // lose coins and show up below.
        foreach (var stray in strays) File.WriteAllText(stray, "{\"version\":1,\"values\":{}}");
        // Each name misses the temp pattern in one way: no GUID, another file's prefix, a
        // set-aside copy, and upper-case hex where the "N" format writes lower case.
        string[] others = ["settings.json.notes.tmp", $"other.json.{Guid.NewGuid():N}.tmp", "settings.json.corrupt-20240101000000", "settings.json.ABCDEF0123456789ABCDEF0123456789.tmp"];
        foreach (var other in others) File.WriteAllText(_folder.File(other), "kept");

        var restarted = new StoredSettingsStore(_file);

        Assert.Equal(42, restarted.GetInt("coins"));
        Assert.Equal(others.Append("settings.json").Order(StringComparer.Ordinal), _folder.FileNames());
    }

    [Fact]
    public void AFolderIsSyncedOnLinuxAndSkippedQuietlyWhereItCannotBe()
    {
        Assert.Equal(OperatingSystem.IsLinux(), DirectorySync.TrySync(_folder.Path));
        // A missing folder gives false instead of an exception, on Linux too.
        Assert.False(DirectorySync.TrySync(_folder.File("missing")));
    }

    [Fact]
    public void AFailedSaveReportsFalseAndKeepsTheValues()
    {
        var blocker = _folder.File("blocker");
        // A plain file stands where the parent folder should be, so the folder cannot be created
        // and Save must fail, whatever rights the test runs with.
        File.WriteAllText(blocker, "a file where the settings folder should be");
        var file = Path.Combine(blocker, "settings.json");
        var store = new StoredSettingsStore(file);
        store.SetInt("kept", 1);
        using var log = Log.Capture();

        Assert.False(store.Save());

        Assert.True(log.Contains(LogType.Error, file));
        Assert.Equal(1, store.GetInt("kept"));
        // With the obstacle gone the same store saves at once: it creates the folder itself and
        // still has the value from before the failure.
        File.Delete(blocker);
        Assert.True(store.Save());
        Assert.Equal(1, new StoredSettingsStore(file).GetInt("kept"));
    }

    [Fact]
    public void TheFileIsReadableByItsOwnerOnly()
    {
        // File.GetUnixFileMode is not supported on Windows, so the test passes there without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        var store = new StoredSettingsStore(_file);
        store.SetString("token", "private");
        store.Save();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_file));
    }

    [Fact]
    public void ConcurrentWritesLoseNoKey()
    {
        const int threadCount = 8;
        const int keysPerThread = 500;
        // Eight threads write 500 distinct keys each, 4000 in all, into one store. Each also saves
        // at i = 0, 100, 200, 300 and 400, so 40 saves run among the writes.
        var store = new StoredSettingsStore(_file);
        var threads = Enumerable.Range(0, threadCount).Select(t => new Thread(() =>
        {
            for (var i = 0; i < keysPerThread; i++)
            {
                store.SetInt($"t{t}-{i}", i);
                if (i % 100 == 0) store.Save();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // This save comes after all threads have been joined, so it must hold the complete set
        // whatever the earlier ones caught.
        Assert.True(store.Save());

        var restarted = new StoredSettingsStore(_file);
        // The default -1 matters for i = 0, where the usual default 0 would hide a missing key.
        for (var t = 0; t < threadCount; t++)
            for (var i = 0; i < keysPerThread; i++)
                Assert.Equal(i, restarted.GetInt($"t{t}-{i}", -1));
    }

    [Fact]
    public void TheFacadeUsesTheStoreTheHostChose()
    {
        var store = new StoredSettingsStore(_file);
        StoredSettings.Use(store);
        try
        {
            Assert.Same(store, StoredSettings.Current);
            StoredSettings.SetInt("level", 3);
            Assert.True(StoredSettings.Save());
            Assert.Equal(3, new StoredSettingsStore(_file).GetInt("level"));
        }
        finally
        {
            // The facade's store is static. Resetting it in finally keeps later tests from using a
            // store whose folder has been deleted.
            StoredSettings.Use(null);
        }
    }
}
