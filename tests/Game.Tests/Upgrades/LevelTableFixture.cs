using Engine;
using Engine.Hosting;
using QuilloHealth.Entity;
using Utils;
using Zabit.Upgrades;

namespace Game.Tests.Upgrades;

/// <summary>A headless run with entities to register and tables built in code, and a folder for authored documents.</summary>
internal sealed class LevelTableFixture : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "level-tables-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = [typeof(TowerDefenseData).Assembly, typeof(LevelTableFixture).Assembly] });

    public LevelTableFixture()
    {
        Directory.CreateDirectory(_root);
        Resources.AddRoot(_root);
    }

    /// <summary>An entity with two behaviours of different types, as a tower or the player has.</summary>
    public static (Marker First, OtherMarker Second) Entity(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var entity = obj.AddComponent<Entity>();
        var first = obj.AddComponent<Marker>();
        var second = obj.AddComponent<OtherMarker>();
        first.Entity = entity;
        second.Entity = entity;
        obj.SetActive(true);
        return (first, second);
    }

    /// <summary>A table whose level i costs 10 × i and gives 100 + i.</summary>
    public static T Table<T>(int levels) where T : UpgradableData<int, int>, new()
    {
        var table = new T();
        table.upgradeLevels = Enumerable.Range(0, levels).Select(i => new UpgradableData<int, int>.UpgradeLevel { price = 10 * i, value = 100 + i }).ToArray();
        return table;
    }

    public void Write(string path, string json)
    {
        var file = Path.Combine(_root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}

internal sealed class Marker : EntityBehavior;

internal sealed class OtherMarker : EntityBehavior;
