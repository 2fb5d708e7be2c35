/*
 * Renders small scenes in a real window and judges them by pixels of the saved screenshot. Each
 * test builds its scene in the callback given to Options, steps the host, saves a picture, and
 * uses the scene's camera to turn world positions into the pixels to read. Colours are mostly
 * judged by their strongest channel or against another pixel, because lighting changes the exact
 * value. Tests that alter the scene step the host again before the next picture, since a change
 * shows only in a frame drawn after it.
 */
using Engine.Hosting;
using static Engine.Desktop.Tests.WindowTestScene;

namespace Engine.Desktop.Tests;

/// <summary>Opens a real window (a virtual display in CI), draws frames and reads the saved screenshot back.</summary>
public sealed class WindowRenderingTests() : WindowTest("window")
{
    [Fact]
    public void TheWindowShowsTheLitSceneWhereTheCameraSaysItIs() => WindowTestProcess.Run(this, () =>
    {
        // The scene objects are kept in locals the callback fills, so they can be used only after
        // the host has loaded the scene.
        Camera? camera = null;
        MeshRenderer? cube = null;
        MeshRenderer? sphere = null;
        var path = Path.Combine(Folder, "scene.png");
        using (var host = new DesktopHost(Options(() =>
        {
            camera = AddCamera(new Vector3(0, 3, -8), new Vector3(0, 0.5f, 0));
            AddSun(new Vector3(50, 30, 0));
            AddShape("Ground", PrimitiveMesh.Plane, Vector3.Zero, new Material { Color = new Color(0.4f, 0.4f, 0.4f) });
            // Left and right are the engine's: +X is right when looking along +Z.
            cube = AddShape("Cube", PrimitiveMesh.Cube, new Vector3(2.5f, 0.5f, 0), new Material { Color = new Color(0.9f, 0.1f, 0.1f) });
            sphere = AddShape("Sphere", PrimitiveMesh.Sphere, new Vector3(-2.5f, 1.5f, 0), new Material { Color = new Color(0.1f, 0.2f, 0.9f) });
            AddShape("Capsule", PrimitiveMesh.Capsule, new Vector3(0, 1, 0), new Material { Color = new Color(0.9f, 0.8f, 0.2f) });
        })))
        {
            // Run returns the number of frames it made and writes the picture itself, so no
            // separate save is needed.
            Assert.Equal(12, host.Run(maxFrames: 12, screenshotPath: path));

            var shot = Screenshot.Load(path);
            Assert.Equal((Screen.Width, Screen.Height), (shot.Width, shot.Height));
            // Without lighting the scene would hold little more than its four flat shape colours
            // and the sky.
            Assert.True(shot.DistinctColours() > 50, $"Only {shot.DistinctColours()} colours: the shapes are not lit.");
            // More than 2,048 of the 4,096 pixels in the central square must differ from the sky.
            Assert.True(shot.CountDifferentInCentre(64, 64, Sky) > 64 * 64 / 2, "The middle of the picture shows only the sky.");

            var cubeOnScreen = camera!.WorldToScreenPoint(cube!.Transform.Position);
            var sphereOnScreen = camera.WorldToScreenPoint(sphere!.Transform.Position);
            // Checks the camera's own left and right first; the two colour checks after it then
            // show that the picture agrees.
            Assert.True(cubeOnScreen.x > Screen.Width / 2f && sphereOnScreen.x < Screen.Width / 2f);
            Assert.True(IsMostly(shot.At(cubeOnScreen), 'r'), $"Expected the red cube at {cubeOnScreen}, saw {shot.At(cubeOnScreen)}.");
            Assert.True(IsMostly(shot.At(sphereOnScreen), 'b'), $"Expected the blue sphere at {sphereOnScreen}, saw {shot.At(sphereOnScreen)}.");
            // Screen points count from the bottom, so this is five pixels below the top edge,
            // above all the shapes.
            var aboveEverything = new Vector3(Screen.Width / 2f, Screen.Height - 5f, 0);
            Assert.True(Screenshot.Distance(Sky, shot.At(aboveEverything)) < 0.02f, $"Expected sky at the top, saw {shot.At(aboveEverything)}.");
        }
    });

    [Fact]
    public void PropertyBlocksInstancesModelsAndDisabledRenderersShowAsSet() => WindowTestProcess.Run(this, () =>
    {
        Camera? camera = null;
        var renderers = new Dictionary<string, MeshRenderer>();
        var path = Path.Combine(Folder, "materials.png");
        var modelFile = Path.Combine(Folder, "cube.obj");
        // The model file is written before anything else has made the folder.
        Directory.CreateDirectory(Folder);
        File.WriteAllText(modelFile, CubeObj);
        using var host = new DesktopHost(Options(() =>
        {
            camera = AddCamera(new Vector3(0, 0, -6), Vector3.Zero);
            AddSun(new Vector3(0, 0, 0)); // shining straight at the faces the camera sees
            // One material shared by all five shapes, so a change meant for one that leaked into
            // it would turn "shared" from red to another colour.
            var red = new Material { Color = new Color(0.8f, 0.1f, 0.1f) };
            foreach (var (name, x) in new[] { ("shared", -4f), ("block", -2f), ("instance", 0f), ("disabled", 2f), ("model", 4f) })
                renderers[name] = AddShape(name, PrimitiveMesh.Sphere, new Vector3(x, 0, 0), red);
            // Replaces the sphere this renderer was created with, while the shared red material
            // stays in use.
            renderers["model"].Model = new Model(modelFile);
        }));
        // Draws the scene unchanged once, so the settings below have to take effect on renderers
        // already drawn.
        host.Step();

        var block = new MaterialPropertyBlock();
        block.SetColor(Material.ColorProperty, new Color(0.1f, 0.8f, 0.1f));
        renderers["block"].SetPropertyBlock(block);
        // Reached through the renderer, this must colour only that renderer; "shared" is checked
        // to be still red.
        renderers["instance"].Material.Color = new Color(0.1f, 0.1f, 0.8f);
        renderers["disabled"].Enabled = false;
        host.Step(2);
        host.SaveScreenshot(path);

        var shot = Screenshot.Load(path);
        // Reads the picture at the shape's centre. Neither shapes nor camera move after the
        // screenshot, so the projection still fits it.
        Color At(string name) => shot.At(camera!.WorldToScreenPoint(renderers[name].Transform.Position));
        Assert.True(IsMostly(At("shared"), 'r'), $"shared: {At("shared")}");
        Assert.True(IsMostly(At("block"), 'g'), $"block: {At("block")}");
        Assert.True(IsMostly(At("instance"), 'b'), $"instance: {At("instance")}");
        Assert.True(Screenshot.Distance(Sky, At("disabled")) < 0.02f, $"disabled: {At("disabled")}");
        Assert.True(IsMostly(At("model"), 'r'), $"model: {At("model")}");
        // The model is a cube and the others spheres: a cube fills the corner of its square, a sphere does not.
        var corner = camera!.WorldToScreenPoint(renderers["model"].Transform.Position + new Vector3(-0.45f, 0.45f, -0.5f));
        Assert.True(IsMostly(shot.At(corner), 'r'), $"model corner: {shot.At(corner)}");
        var sphereCorner = camera.WorldToScreenPoint(renderers["shared"].Transform.Position + new Vector3(-0.45f, 0.45f, -0.5f));
        Assert.True(Screenshot.Distance(Sky, shot.At(sphereCorner)) < 0.02f, $"sphere corner: {shot.At(sphereCorner)}");
    });

    [Fact]
    public void AScreenshotHoldsTheLastStepsFrameWhetherShownYetOrNot() => WindowTestProcess.Run(this, () =>
    {
        Camera? camera = null;
        MeshRenderer? cube = null;
        using var host = new DesktopHost(Options(() =>
        {
            camera = AddCamera(new Vector3(0, 0, -6), Vector3.Zero);
            AddSun(new Vector3(0, 0, 0));
            cube = AddShape("Cube", PrimitiveMesh.Cube, Vector3.Zero, new Material { Color = new Color(0.8f, 0.1f, 0.1f) });
        }));
        // Several red frames come first and just one blue frame after them, so a screenshot of an
        // older frame would show red.
        host.Step(3);
        cube!.Material.Color = new Color(0.1f, 0.1f, 0.8f);
        host.Step();

        // The frame the last step drew is shown only by the next step or the screenshot; the second screenshot
        // finds it shown already and draws it again.
        var waiting = Path.Combine(Folder, "waiting.png");
        var shown = Path.Combine(Folder, "shown.png");
        host.SaveScreenshot(waiting);
        host.SaveScreenshot(shown);

        var centre = camera!.WorldToScreenPoint(Vector3.Zero);
        Assert.True(IsMostly(Screenshot.Load(waiting).At(centre), 'b'), $"The last step's blue cube, saw {Screenshot.Load(waiting).At(centre)}.");
        // Equal bytes mean that drawing the frame again gives exactly the picture that was
        // waiting.
        Assert.Equal(File.ReadAllBytes(waiting), File.ReadAllBytes(shown));
    });

    [Fact]
    public void AGroundThatFillsTheViewLeavesNothingOfEarlierFrames() => WindowTestProcess.Run(this, () =>
    {
        Camera? camera = null;
        MeshRenderer? cube = null;
        var ground = new Color(0.3f, 0.6f, 0.3f);
        using var host = new DesktopHost(Options(() =>
        {
            camera = AddCamera(new Vector3(0, 12, -4), Vector3.Zero);
            AddSun(new Vector3(50, 30, 0));
            // Scaled up so the ground covers the whole view; the last assert allows no sky pixel
            // at all.
            AddShape("Ground", PrimitiveMesh.Plane, Vector3.Zero, new Material { Color = ground }).Transform.LocalScale = new Vector3(4, 1, 4);
            cube = AddShape("Cube", PrimitiveMesh.Cube, new Vector3(0, 2, 0), new Material { Color = new Color(0.9f, 0.1f, 0.1f) });
        }));
        host.Step(3);
        var before = Path.Combine(Folder, "before.png");
        host.SaveScreenshot(before);
        // Taken while the cube is in place and used again after it is gone; the camera stays put,
        // so it is the same pixel.
        var centre = camera!.WorldToScreenPoint(cube!.Transform.Position);
        Assert.True(IsMostly(Screenshot.Load(before).At(centre), 'r'), $"Expected the red cube first, saw {Screenshot.Load(before).At(centre)}.");

        // Both of the window's buffers are drawn again after the cube has gone: neither its colour nor its depth,
        // which would hide the ground, may be left.
        cube.Enabled = false;
        // Three steps are more than the two buffers, so each buffer is drawn at least once without
        // the cube.
        host.Step(3);
        var after = Path.Combine(Folder, "after.png");
        host.SaveScreenshot(after);

        var shot = Screenshot.Load(after);
        var beside = camera.WorldToScreenPoint(new Vector3(1.5f, 0, 0));
        // Compared with a neighbouring ground pixel and not with the material's colour, which the
        // sun's shading changes.
        Assert.True(Screenshot.Distance(shot.At(centre), shot.At(beside)) < 0.02f, $"Expected the ground where the cube was, saw {shot.At(centre)}.");
        // The square asked for is the whole picture. A flat ground under one sun has a single
        // shade, so even one leftover pixel is caught.
        Assert.Equal(0, shot.CountDifferentInCentre(Screen.Width, Screen.Height, shot.At(beside)));
    });

    [Fact]
    public void OverlappingSeeThroughDiscsAtOneHeightBlendEvenlyWhereTheyOverlap() => WindowTestProcess.Run(this, () =>
    {
        Camera? camera = null;
        var path = Path.Combine(Folder, "discs.png");
        using var host = new DesktopHost(Options(() =>
        {
            camera = AddCamera(new Vector3(0, 10, -6), Vector3.Zero);
            AddSun(new Vector3(50, 30, 0));
            AddShape("Ground", PrimitiveMesh.Plane, Vector3.Zero, new Material { Color = new Color(0.4f, 0.4f, 0.4f) }).Transform.LocalScale = new Vector3(4, 1, 4);
            // As the towers' range discs: flattened see-through cylinders just above the ground.
            foreach (var x in new[] { -1f, 1f })
                AddShape("Disc", PrimitiveMesh.Cylinder, new Vector3(x, 0.03f, 0), new Material { Color = new Color(0.2f, 0.5f, 0.9f, 0.3f) })
                    .Transform.LocalScale = new Vector3(4, 0.002f, 4);
        }));
        host.Step(3);
        host.SaveScreenshot(path);

        var shot = Screenshot.Load(path);
        // This point is 1.5 from the left disc's centre and 3.5 from the right one's, so only the
        // left disc covers it.
        var single = shot.At(camera!.WorldToScreenPoint(new Vector3(-2.5f, 0.03f, 0)));
        // One unit from both centres, so both discs cover it.
        var overlap = shot.At(camera.WorldToScreenPoint(new Vector3(0, 0.03f, 0)));
        // Makes sure the overlap really differs from a single disc; otherwise the evenness check
        // below would prove nothing.
        Assert.True(Screenshot.Distance(single, overlap) > 0.05f, $"Expected the overlap ({overlap}) tinted more than one disc ({single}).");
        // Every point of the overlap shows both discs, none only the one drawn first.
        for (var x = -0.8f; x <= 0.8f; x += 0.2f)
            for (var z = -1f; z <= 1f; z += 0.25f)
            {
                // Well inside both discs (radius 2 about x = -1 and x = 1).
                if ((MathF.Abs(x) + 1f) * (MathF.Abs(x) + 1f) + z * z > 1.8f * 1.8f) continue;
                // The test above measures from the farther disc's centre and keeps 0.2 clear of
                // the rim. At x = 0.6, z = 0.75 it gives 2.56 + 0.56 = 3.12, under 3.24, so the
                // point is read; at z = 1 it gives 3.56 and is skipped.
                var seen = shot.At(camera.WorldToScreenPoint(new Vector3(x, 0.03f, z)));
                Assert.True(Screenshot.Distance(overlap, seen) < 0.03f, $"At ({x}, {z}) the overlap shows {seen}, elsewhere {overlap}.");
            }
    });

    // A unit cube with a normal per face, counter-clockwise seen from outside.
    private const string CubeObj = """
        v -0.5 -0.5 -0.5
        v 0.5 -0.5 -0.5
        v 0.5 0.5 -0.5
        v -0.5 0.5 -0.5
        v -0.5 -0.5 0.5
        v 0.5 -0.5 0.5
        v 0.5 0.5 0.5
        v -0.5 0.5 0.5
        vn 0 0 1
        vn 0 0 -1
        vn 1 0 0
        vn -1 0 0
        vn 0 1 0
        vn 0 -1 0
        f 5//1 6//1 7//1 8//1
        f 2//2 1//2 4//2 3//2
        f 6//3 2//3 3//3 7//3
        f 1//4 5//4 8//4 4//4
        f 8//5 7//5 3//5 4//5
        f 1//6 2//6 6//6 5//6
        """;

    /// <summary>
    /// Load hooks are off and the settings file is in the test's own folder, so a scene holds just
    /// what its callback builds and no stored settings carry over.
    /// </summary>
    private DesktopHostOptions Options(Action scene) => new()
    {
        Width = 640,
        Height = 360,
        Title = "window test",
        Engine = new HostOptions { RunLoadHooks = false, SettingsFile = SettingsFile, LoadStartScene = scene },
    };
}
