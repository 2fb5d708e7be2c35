/*
 * Checks how a profile name becomes a settings file name and how the data folder is chosen, using
 * plain strings without writing files.
 */
using Engine;

namespace Platform.Tests.Storage;

public sealed class StoredSettingsPathsTests
{
    /// <summary>
    /// A name is rejected both when the file name is built and when a store is opened for it. The
    /// letter é fails too, so being a letter is not enough, while ASCII letters, digits, underscore
    /// and hyphen pass below.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("../escape")]
    [InlineData("with space")]
    [InlineData("dot.ted")]
    [InlineData("é")]
    [InlineData("nul\0")]
    public void ProfileNamesThatCouldChangeThePathAreRejected(string profile)
    {
        Assert.Throws<ArgumentException>(() => StoredSettingsPaths.FileName(profile));
        Assert.Throws<ArgumentException>(() => StoredSettingsStore.ForProfile(profile));
    }

    [Theory]
    [InlineData(null, "settings.json")]
    [InlineData("Player_2-b", "settings-Player_2-b.json")]
    public void EachProfileHasItsOwnFile(string? profile, string expected) =>
        Assert.Equal(expected, StoredSettingsPaths.FileName(profile));

    [Fact]
    public void TheDataFolderCanBeOverridden()
    {
        var userData = Path.Combine(Path.GetTempPath(), "user-data");
        var custom = Path.Combine(Path.GetTempPath(), "portable");

        // A blank override counts as none. With neither an override nor a user folder there is
        // nothing to build on, so the call throws.
        Assert.Equal(Path.Combine(userData, "TowerDefense"), StoredSettingsPaths.DataDirectory(null, userData));
        Assert.Equal(Path.Combine(userData, "TowerDefense"), StoredSettingsPaths.DataDirectory(" ", userData));
        Assert.Equal(custom, StoredSettingsPaths.DataDirectory(custom, userData));
        Assert.Throws<InvalidOperationException>(() => StoredSettingsPaths.DataDirectory(null, ""));
    }
}
