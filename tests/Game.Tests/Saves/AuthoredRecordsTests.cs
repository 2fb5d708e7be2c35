using Profile.Data;

namespace Game.Tests.Saves;

public sealed class AuthoredRecordsTests : IDisposable
{
    private readonly SaveRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(PlayerDataSave.PLAYER_PROFILE)]
    [InlineData(BuildZonesDataSave.BUILD_ZONES)]
    [InlineData(SpawnedTowersDataSave.SPAWNED_TOWERS)]
    public void AFirstRunOfTheGameStartsFromItsAuthoredRecord(string key)
    {
        // The game's new player: the record defaults, as the content states them.
        Assert.Equal(Records.AuthoredText(key), Records.Authored(key).SaveAndReadStoredText());
    }
}
