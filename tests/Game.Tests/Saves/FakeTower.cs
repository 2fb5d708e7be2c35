using Engine;
using Profile.Data;

namespace Game.Tests.Saves;

internal sealed class FakeTower : Behaviour, ISavableTower
{
    // The game id of the record, not the engine's run-wide object id.
    public new int Id { get; set; } = -1;

    public int TypeId { get; set; }

    public int Level { get; set; }

    public static FakeTower At(int id, int typeId, int level, float x, float z)
    {
        var tower = new SceneObject("tower " + id).AddComponent<FakeTower>();
        tower.Id = id;
        tower.TypeId = typeId;
        tower.Level = level;
        tower.Transform.Position = new Vector3(x, 0f, z);
        return tower;
    }
}
