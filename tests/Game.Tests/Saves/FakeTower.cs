/*
 * Provides a tower with a chosen id, type and level, placed on the ground at x and z, for code
 * that saves towers.
 */
using Engine;
using Profile.Data;

namespace Game.Tests.Saves;

internal sealed class FakeTower : FakeSavedObject, ISavableTower
{
    public int TypeId { get; set; }

    public int Level { get; set; }

    public static FakeTower At(int id, int typeId, int level, float x, float z)
    {
        var tower = Place<FakeTower>("tower " + id, id, new Vector3(x, 0f, z));
        tower.TypeId = typeId;
        tower.Level = level;
        return tower;
    }
}
