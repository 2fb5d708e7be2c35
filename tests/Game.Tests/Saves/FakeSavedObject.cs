using Engine;

namespace Game.Tests.Saves;

/// <summary>A scene object that stands in for a game object the saves record: an id and a place on the ground.</summary>
internal abstract class FakeSavedObject : Behaviour
{
    // The game id of the record, not the engine's run-wide object id.
    public new int Id { get; set; } = -1;

    protected static T Place<T>(string name, int id, Vector3 position) where T : FakeSavedObject
    {
        var saved = new SceneObject(name).AddComponent<T>();
        saved.Id = id;
        saved.Transform.Position = position;
        return saved;
    }
}
