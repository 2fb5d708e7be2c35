/*
 * Saves each of the three authored records in a run with nothing stored and compares the stored
 * text with the content's own, so a changed default or a changed text format fails here.
 */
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
        // The game's new player, as the content states it.
        Assert.Equal(Records.AuthoredText(key), Records.Authored(key).SaveAndReadStoredText());
    }
}
