/*
 * Provides a build zone for the save tests, placed in a scene with chosen values.
 */
using Engine;
using Profile.Data;

namespace Game.Tests.Saves;

internal sealed class FakeBuildZone : FakeSavedObject, ISavableBuildZone
{
    public int SpawnDay { get; set; }

    public float RemainingSoftCurrency { get; set; }

    public static FakeBuildZone At(int id, int spawnDay, float remaining, float x, float z)
    {
        // The height of 3 must not turn up in a saved position, which takes x and z alone.
        var zone = Place<FakeBuildZone>("zone " + id, id, new Vector3(x, 3f, z));
        zone.SpawnDay = spawnDay;
        zone.RemainingSoftCurrency = remaining;
        return zone;
    }
}
