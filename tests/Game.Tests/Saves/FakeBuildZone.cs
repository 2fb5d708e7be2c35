using Engine;
using Profile.Data;

namespace Game.Tests.Saves;

internal sealed class FakeBuildZone : Behaviour, ISavableBuildZone
{
    // The game id of the record, not the engine's run-wide object id.
    public new int Id { get; set; } = -1;

    public int SpawnDay { get; set; }

    public float RemainingSoftCurrency { get; set; }

    public static FakeBuildZone At(int id, int spawnDay, float remaining, float x, float z)
    {
        var zone = new SceneObject("zone " + id).AddComponent<FakeBuildZone>();
        zone.Id = id;
        zone.SpawnDay = spawnDay;
        zone.RemainingSoftCurrency = remaining;
        zone.Transform.Position = new Vector3(x, 3f, z);
        return zone;
    }
}
