/*
 * Checks the player profile on its way between the asset in memory and the settings text, and
 * where its values come from on a first run. Changes live in CurrentDataSave until Save writes
 * them, and a restart followed by a new asset shows what was really stored. Some tests use a bare
 * asset, others an authored one whose default differs in each field, so the source of a value can
 * be told.
 */
using Engine;
using Profile.Data;

namespace Game.Tests.Saves;

public sealed class PlayerDataSaveTests : IDisposable
{
    /// <summary>
    /// Serves as the expected output of one test and the input of another, so writing and reading
    /// are held to the same text.
    /// </summary>
    private const string Stored = """{"value":{"name":"Ada","gold":120,"level":2,"dayReach":5,"weaponLevel":1}}""";

    private readonly SaveRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void SaveStoresTheProfileInsideAValueWrapper()
    {
        var profile = NewAsset();
        var record = profile.CurrentDataSave;
        record.name = "Ada";
        record.level = 2;
        record.dayReach = 5;
        record.weaponLevel = 1;
        profile.UpdateGold(120);

        profile.Save();

        Assert.Equal(Stored, _run.Host.Settings.GetString(PlayerDataSave.PLAYER_PROFILE));
    }

    [Fact]
    public void ASavedProfileReadsBackAfterARestart()
    {
        var profile = NewAsset();
        profile.CurrentDataSave.dayReach = 5;
        profile.UpdateGold(120);
        profile.Save();

        _run.Restart();
        var record = NewAsset().CurrentDataSave;

        // The name was never set, so "Player" is the default of a bare asset, saved along with the
        // changed fields.
        Assert.Equal(("Player", 120, 5), (record.name, record.gold, record.dayReach));
    }

    [Fact]
    public void StoredTextFromAnEarlierRunIsRead()
    {
        // Written straight to the settings, without the asset, so reading is tested apart from
        // saving.
        _run.Host.Settings.SetString(PlayerDataSave.PLAYER_PROFILE, Stored);
        _run.Host.Settings.Save();
        _run.Restart();

        var record = NewAsset().CurrentDataSave;

        Assert.Equal(("Ada", 120, 2, 5, 1), (record.name, record.gold, record.level, record.dayReach, record.weaponLevel));
    }

    [Fact]
    public void AFirstRunStartsFromACopyOfTheAuthoredDefault()
    {
        var profile = AuthoredAsset();

        profile.UpdateGold(10);

        Assert.Equal(("Scout", 10, 3, 1, 2), (profile.CurrentDataSave.name, profile.CurrentDataSave.gold, profile.CurrentDataSave.level,
            profile.CurrentDataSave.dayReach, profile.CurrentDataSave.weaponLevel));
        // The default keeps its 50 while the current record has 10, so the update went to a copy.
        Assert.Equal(50, profile.DefaultDataSave.gold);
        Assert.NotSame(profile.DefaultDataSave, profile.CurrentDataSave);
    }

    [Fact]
    public void AStoredProfileWithANullNameStartsWithTheDefaultsName()
    {
        _run.Host.Settings.SetString(PlayerDataSave.PLAYER_PROFILE, """{"value":{"name":null,"gold":7,"level":0,"dayReach":4,"weaponLevel":0}}""");
        _run.Host.Settings.Save();
        _run.Restart();

        var record = AuthoredAsset().CurrentDataSave;

        // Only the null name is filled in from the default; the gold stays at the stored 7 and
        // does not become the default's 50.
        Assert.Equal(("Scout", 7, 4), (record.name, record.gold, record.dayReach));
    }

    [Fact]
    public void ChangesNeverSavedAreGoneAfterARestart()
    {
        var profile = NewAsset();
        profile.UpdateGold(120);
        profile.Save();
        // This changes memory alone, so the restart falls back to the 120 saved before it.
        profile.UpdateGold(999);

        _run.Restart();

        Assert.Equal(120, NewAsset().CurrentDataSave.gold);
    }

    private static PlayerDataSave NewAsset() => DataAsset.CreateInstance<PlayerDataSave>();

    /// <summary>
    /// Writes the content file first, as the load that follows reads the asset from it.
    /// </summary>
    private PlayerDataSave AuthoredAsset()
    {
        _run.WriteContent("Authored/Profile", """
            { "type": "Profile.Data.PlayerDataSave",
              "fields": { "defaultDataSave": { "name": "Scout", "gold": 50, "level": 3, "dayReach": 1, "weaponLevel": 2 } } }
            """);
        return Resources.Load<PlayerDataSave>("Authored/Profile")!;
    }
}
