/*
 * Checks that a spawn group pointing outside its wave system's spawn points is reported, both by
 * the content check and when the scene loads. A test writes a level, a lister and a day as JSON
 * into a temporary folder, with the group under test pasted into the day or into the lister's
 * inline day. That folder is then used as a second content root beside the packaged resources,
 * which supply the enemy template, teams, progression and save data the level refers to.
 */
using Engine;
using Engine.Hosting;
using Zabit;

namespace Game.Tests.Days;

/// <summary>Spawn groups name one of their wave system's spawn points, checked over the scene, its day lister and its days.</summary>
public sealed class SpawnPointIdRuleTests : IDisposable
{
    /// <summary>
    /// Two entries in _spawnPoints make 0 and 1 the valid ids.
    /// </summary>
    private const string Level = """
        {"kind": "scene", "objects": [
          {"id": "north", "name": "North"}, {"id": "south", "name": "South"},
          {"name": "Waves", "components": [
            {"id": "spawner", "type": "Zabit.Days.EnemyUnitSpawner"},
            {"type": "Zabit.Days.WaveSystemController", "fields": {
              "_dayLister": {"asset": "Test/Lister"}, "_enemyProgressionData": {"asset": "Days/EnemyProgression"},
              "_enemyUnitSpawner": {"ref": "spawner"}, "_spawnPoints": [{"ref": "north"}, {"ref": "south"}],
              "_opponentTeamData": {"asset": "Teams/Enemies"}, "_teamsRuntimeSet": {"asset": "Teams/TeamsRuntimeSet"},
              "_playerDataSave": {"asset": "Saves/PlayerDataSave"}}}]}]}
        """;

    private const string Controller = "object 'Waves' > Zabit.Days.WaveSystemController._spawnPoints";
    /// <summary>
    /// The inside of a group object without its braces, so a case can append more fields to it.
    /// </summary>
    private const string Runner = "\"enemyTemplate\": {\"template\": \"Enemies/Runner\"}, \"number\": 1";

    /// <summary>
    /// A new name per test instance keeps tests from seeing one another's content.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "spawn-rule-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Delete throws if the folder does not exist, so a test in this class has to write its level
    /// before it ends.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    private void Write(string path, string text)
    {
        var file = Path.Combine(_root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    // The lister plays a day of its own document and one defined in place.
    private void WriteLevel(string dayGroup, string inlineGroup)
    {
        Write("Test/Level", Level);
        // Only the word GROUP is replaced; the braces around it stay and close the JSON object.
        Write("Test/Day", """{"type": "Zabit.Days.Day", "fields": {"waveData": [{"spawnData": [{GROUP}]}]}}""".Replace("GROUP", dayGroup, StringComparison.Ordinal));
        // The inline day's first wave is empty and its group sits in the second, so a correct
        // report has to count waves: days[1], waveData[1], spawnData[0].
        Write("Test/Lister", """
            {"type": "Zabit.Days.DayLister", "fields": {"loopNumber": 1, "days": [
              {"asset": "Test/Day"}, {"fields": {"waveData": [{"spawnData": []}, {"spawnData": [{GROUP}]}]}}]}}
            """.Replace("GROUP", inlineGroup, StringComparison.Ordinal));
    }

    /// <summary>
    /// A null fragment means no problem is expected. A bad id is located at the level's controller,
    /// since only there are the spawn points known, while the message names the day or lister that
    /// holds the group. A group without a spawnPointId passes. A missing template is reported at
    /// the day itself.
    /// </summary>
    public static TheoryData<string, string, string?, string?, string?> Cases => new()
    {
        { $"{Runner}, \"spawnPointId\": 1", $"{Runner}, \"spawnPointId\": 0", null, null, null },
        { $"{Runner}, \"spawnPointId\": 2", $"{Runner}", "Test/Level.json", Controller,
            "Test/Day.json: waveData[0].spawnData[0].spawnPointId is 2, but the wave system's spawn points are 0 to 1" },
        { $"{Runner}, \"spawnPointId\": -1", $"{Runner}", "Test/Level.json", Controller, "Test/Day.json: waveData[0].spawnData[0].spawnPointId is -1" },
        { $"{Runner}", $"{Runner}, \"spawnPointId\": 5", "Test/Level.json", Controller,
            "Test/Lister.json: days[1].fields.waveData[1].spawnData[0].spawnPointId is 5" },
        { "\"number\": 1", $"{Runner}", "Test/Day.json", "waveData[0].spawnData[0].enemyTemplate", "Missing enemyTemplate" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachGroupOutsideTheSpawnPointsIsNamedByItsDayFileAndField(string dayGroup, string inlineGroup, string? file, string? location, string? fragment)
    {
        WriteLevel(dayGroup, inlineGroup);

        var problems = ContentCheck.CheckAll(GameContent.Assemblies, Path.Combine(AppContext.BaseDirectory, "Resources"), _root);

        if (fragment == null)
        {
            // The problems are joined into the failure message, so an unexpected one can be read
            // from the test output.
            Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
            return;
        }
        // Single also proves that the valid group in the other document is not reported.
        var problem = Assert.Single(problems);
        Assert.Equal((file, location), (problem.File, problem.Location));
        Assert.Contains(fragment, problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSceneStillLoadsButTheProblemIsLoggedAtLoadBeforeAnyWavePlays()
    {
        WriteLevel($"{Runner}, \"spawnPointId\": 4", $"{Runner}");
        using var host = new HeadlessHost(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });
        // The root has to be added before the load, or Test/Level could not be found.
        Resources.AddRoot(_root);
        using var log = Log.Capture();

        SceneManager.LoadScene("Test/Level");

        Assert.Equal("Level", SceneManager.ActiveScene.Name);
        Assert.True(log.Contains(LogType.Error, $"Test/Level.json: {Controller}: Test/Day.json: waveData[0].spawnData[0].spawnPointId is 4"));
    }
}
