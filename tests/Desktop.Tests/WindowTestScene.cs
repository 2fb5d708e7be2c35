/*
 * Builds the camera, light and mesh objects of a window test, each on a new SceneObject whose
 * component is returned for further changes, and judges a rendered pixel by its dominant channel.
 */
namespace Engine.Desktop.Tests;

/// <summary>Small scenes for the window tests, built in code.</summary>
internal static class WindowTestScene
{
    public static readonly Color Sky = new(0.55f, 0.6f, 0.65f);

    public static Camera AddCamera(Vector3 position, Vector3 lookAt)
    {
        var camera = new SceneObject("Main Camera", typeof(Camera)) { Tag = Camera.MainCameraTag }.GetComponent<Camera>()!;
        camera.ClearColor = Sky;
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
        return camera;
    }

    public static Light AddSun(Vector3 eulerAngles)
    {
        var light = new SceneObject("Sun", typeof(Light)).GetComponent<Light>()!;
        light.Transform.EulerAngles = eulerAngles;
        return light;
    }

    public static MeshRenderer AddShape(string name, PrimitiveMesh mesh, Vector3 position, Material material)
    {
        var renderer = new SceneObject(name, typeof(MeshRenderer)).GetComponent<MeshRenderer>()!;
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.Transform.Position = position;
        return renderer;
    }

    /// <summary>
    /// The channel must exceed 0.25 and be more than twice both others, so a grey fails: (0.6, 0.2,
    /// 0.1) is mostly 'r', while Sky passes for no channel. A char other than 'r' or 'g' is read as
    /// blue.
    /// </summary>
    public static bool IsMostly(Color pixel, char channel)
    {
        var (main, other1, other2) = channel switch
        {
            'r' => (pixel.r, pixel.g, pixel.b),
            'g' => (pixel.g, pixel.r, pixel.b),
            _ => (pixel.b, pixel.r, pixel.g),
        };
        return main > 0.25f && main > other1 * 2f && main > other2 * 2f;
    }
}
