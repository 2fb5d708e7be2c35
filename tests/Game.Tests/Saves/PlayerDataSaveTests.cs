using Engine;
using Profile.Data;

namespace Game.Tests.Saves;

public sealed class PlayerDataSaveTests : IDisposable
{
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

        Assert.Equal(("Player", 120, 5), (record.name, record.gold, record.dayReach));
    }

    [Fact]
    public void StoredTextFromAnEarlierRunIsRead()
    {
        _run.Host.Settings.SetString(PlayerDataSave.PLAYER_PROFILE, Stored);
        _run.Host.Settings.Save();
        _run.Restart();

        var record = NewAsset().CurrentDataSave;

        Assert.Equal(("Ada", 120, 2, 5, 1), (record.name, record.gold, record.level, record.dayReach, record.weaponLevel));
    }

    [Fact]
    public void AFirstRunStartsFromACopyOfTheDefault()
    {
        var profile = NewAsset();
        profile.DefaultDataSave = new PlayerDataSave.PlayerDataSaveDescriptor { name = "New", gold = 50, dayReach = 1 };

        profile.UpdateGold(10);

        Assert.Equal(("New", 10, 1), (profile.CurrentDataSave.name, profile.CurrentDataSave.gold, profile.CurrentDataSave.dayReach));
        Assert.Equal(50, profile.DefaultDataSave.gold);
    }

    [Fact]
    public void ChangesNeverSavedAreGoneAfterARestart()
    {
        var profile = NewAsset();
        profile.UpdateGold(120);
        profile.Save();
        profile.UpdateGold(999);

        _run.Restart();

        Assert.Equal(120, NewAsset().CurrentDataSave.gold);
    }

    private static PlayerDataSave NewAsset() => DataAsset.CreateInstance<PlayerDataSave>();
}
