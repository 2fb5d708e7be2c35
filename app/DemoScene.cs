/*
 * Builds a small scene in code: Build places the camera, the sun and the shapes, and Shape makes
 * each shape with a material of its own, so colours stay separate. The nested DemoMover then moves
 * one cube through a routine that yields once per frame. Build keeps no references, as the objects
 * live on in the engine's scene.
 */
using System.Collections;
using Engine;

namespace App;

/// <summary>
/// The start scene until the game's own scenes exist: a ground, a few lit shapes and one that a routine moves.
/// </summary>
internal static class DemoScene
{
    public static void Build()
    {
        var camera = new SceneObject("Main Camera", typeof(Camera)) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 5f, -9f);
        // LookAt turns the camera from where it stands, so the position is set first.
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));

        var sun = new SceneObject("Sun", typeof(Light));
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.GetComponent<Light>()!.Color = new Color(1f, 0.96f, 0.88f);

        Shape("Ground", PrimitiveMesh.Plane, new Vector3(0f, 0f, 0f), new Color(0.36f, 0.55f, 0.30f));
        Shape("Cube", PrimitiveMesh.Cube, new Vector3(-3f, 0.5f, 1f), new Color(0.85f, 0.30f, 0.25f)).Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        Shape("Sphere", PrimitiveMesh.Sphere, new Vector3(-1f, 0.5f, 2.5f), new Color(0.25f, 0.45f, 0.85f));
        Shape("Cylinder", PrimitiveMesh.Cylinder, new Vector3(1.5f, 1f, 2.5f), new Color(0.90f, 0.75f, 0.25f));
        Shape("Capsule", PrimitiveMesh.Capsule, new Vector3(3.5f, 1f, 0.5f), new Color(0.60f, 0.35f, 0.75f));
        // DemoMover here is the nested class below, which hides the public App.DemoMover.
        Shape("Mover", PrimitiveMesh.Cube, new Vector3(0f, 0.4f, -1f), new Color(0.95f, 0.95f, 0.95f)).AddComponent<DemoMover>();
    }

    private static SceneObject Shape(string name, PrimitiveMesh mesh, Vector3 position, Color color)
    {
        var shape = new SceneObject(name, typeof(MeshRenderer));
        var renderer = shape.GetComponent<MeshRenderer>()!;
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material { Name = name, Color = color };
        shape.Transform.Position = position;
        return shape;
    }

    /// <summary>Circles the middle of the scene, spinning, driven by a routine rather than the frame hook.</summary>
    private sealed class DemoMover : Behaviour
    {
        protected override void OnFirstFrame() => StartRoutine(Circle());

        private IEnumerator Circle()
        {
            var start = Transform.Position;
            var angle = 0f;
            while (true)
            {
                angle += 60f * Time.DeltaTime;
                var radians = angle * Mathf.Deg2Rad;
                // An ellipse 4 wide and 2 deep that begins at the start point, since all three
                // offsets are 0 at angle 0. At 45 degrees the offset is (1.41, 0.6, -0.29), the
                // top of a hop; at 90 it is (2, 0, -1), back at the start height.
                Transform.Position = start + new Vector3(MathF.Sin(radians) * 2f, MathF.Abs(MathF.Sin(radians * 2f)) * 0.6f, MathF.Cos(radians) - 1f);
                Transform.Rotation = Quaternion.Euler(0f, angle * 2f, 0f);
                yield return null;
            }
        }
    }
}
