namespace Engine.Tests.Physics;

/// <summary>Builds objects with one collider and a contact recorder.</summary>
internal static class Make
{
    public static T Collider<T>(string name, Vector3 position, bool trigger = false) where T : Collider
    {
        var obj = new SceneObject(name, typeof(ContactRecorder));
        obj.Transform.Position = position;
        var collider = obj.AddComponent<T>();
        collider.IsTrigger = trigger;
        return collider;
    }

    /// <summary>A unit-sized shape by kind: a sphere of radius 0.5, a unit box, a capsule of radius 0.5 and height 2 along y, or a mesh with unit bounds.</summary>
    public static Collider Shape(string kind, string name, Vector3 position, bool trigger = false) => kind switch
    {
        "sphere" => Collider<SphereCollider>(name, position, trigger),
        "box" => Collider<BoxCollider>(name, position, trigger),
        "capsule" => Collider<CapsuleCollider>(name, position, trigger),
        "mesh" => Collider<MeshCollider>(name, position, trigger),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>A static ground box whose top face is at y = 0.</summary>
    public static BoxCollider Ground(string name = "ground")
    {
        var ground = Collider<BoxCollider>(name, new Vector3(0f, -0.5f, 0f));
        ground.Size = new Vector3(40f, 1f, 40f);
        return ground;
    }

    public static Rigidbody Body(Collider collider, bool gravity = true)
    {
        var body = collider.SceneObject.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        return body;
    }

    public static string[] WithoutStays(IEnumerable<string> lines) => lines.Where(l => !l.Contains(".stay:")).ToArray();
}
