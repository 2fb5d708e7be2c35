/*
 * Builds small scenes in code, steps the host so that they are drawn, then checks pixels of the
 * saved screenshot. In the first test the camera projects world positions to the pixels to look
 * at, so drawing and projection must agree. The second covers the image path: a screen effect
 * inverts the whole picture through a shader, and a tiny texture is copied to a render target and
 * read back.
 */
using static Engine.Desktop.Tests.WindowTestScene;

namespace Engine.Desktop.Tests;

/// <summary>Draws a particle burst, a line and world text in a real window and finds them in the screenshot.</summary>
public sealed class EffectsWindowTests() : WindowTest("fx")
{
    [Fact]
    public void ABurstALineAndWorldTextShowWhereTheyAre() => WindowTestProcess.Run(this, () =>
    {
        // Assigned inside the scene callback and needed after the screenshot to turn world points
        // into pixels.
        Camera? camera = null;
        var path = Path.Combine(Folder, "fx.png");
        using var host = OpenScene(640, 360, () =>
        {
            camera = AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
            var burst = new SceneObject("burst").AddComponent<ParticleSystem>();
            burst.Transform.Position = new Vector3(-3, 0, 0);
            // With automatic play off and no start speed, the 20 particles emitted by hand stay
            // near the centre, where the test samples; at size 2 they overlap well beyond the 0.2
            // radius.
            burst.PlayOnAwake = false;
            burst.StartSpeed = 0f;
            burst.ShapeRadius = 0.2f;
            burst.StartSize = 2f;
            burst.StartColor = new Color(1f, 0.1f, 0.1f);
            burst.Emit(20);

            var line = new SceneObject("line").AddComponent<LineRenderer>();
            line.SetPositions(new[] { new Vector3(1, -2, 0), new Vector3(1, 2, 0) });
            line.StartWidth = line.EndWidth = 0.4f;
            line.StartColor = line.EndColor = new Color(0.1f, 0.9f, 0.1f);

            var text = new SceneObject("price").AddComponent<WorldText>();
            text.Transform.Position = new Vector3(3.5f, 0, 0);
            text.Text = "250";
            text.FontSize = 1.5f;
            text.Color = new Color(0.1f, 0.1f, 0.9f);
        });
        host.Step(2);
        host.SaveScreenshot(path);
        var shot = Screenshot.Load(path);

        var burstAt = shot.At(camera!.WorldToScreenPoint(new Vector3(-3, 0, 0)));
        Assert.True(IsMostly(burstAt, 'r'), $"burst: {burstAt}");
        // Sampled halfway up the line's upper half: it runs from y -2 to 2 at x 1, and its 0.4
        // width covers x 0.8 to 1.2.
        var lineAt = shot.At(camera.WorldToScreenPoint(new Vector3(1, 1, 0)));
        Assert.True(IsMostly(lineAt, 'g'), $"line: {lineAt}");
        var textBox = camera.WorldToScreenPoint(new Vector3(3.5f, 0, 0));
        var blue = 0;
        // A single pixel could fall in a gap between or inside the digits, so blue ones are
        // counted over a box of about 120 by 60 pixels around the text's position.
        for (var x = (int)textBox.x - 60; x < textBox.x + 60; x++)
            for (var y = (int)textBox.y - 30; y < textBox.y + 30; y++)
                if (IsMostly(shot.At(new Vector3(x, y, 0)), 'b')) blue++;
        Assert.True(blue > 100, $"Only {blue} text pixels.");
    });

    [Fact]
    public void AScreenEffectRunsThroughItsShaderAndBlitsReadBackTheRightWayUp() => WindowTestProcess.Run(this, () =>
    {
        Color32[]? readBack = null;
        var path = Path.Combine(Folder, "inverted.png");
        using var host = OpenScene(320, 180, () =>
        {
            var camera = AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
            camera.SceneObject.AddComponent<InvertEverything>();
        });
        host.Step(2);
        host.SaveScreenshot(path);
        var shot = Screenshot.Load(path);

        // The scene holds only a camera, so the centre pixel is the clear colour, each channel
        // turned into one minus itself.
        var expected = new Color(1f - Sky.r, 1f - Sky.g, 1f - Sky.b);
        Assert.True(Screenshot.Distance(expected, shot.At(new Vector3(160, 90, 0))) < 0.02f, $"inverted sky: {shot.At(new Vector3(160, 90, 0))}");
        Assert.True(Shader.Find("Effects/Inverter")!.IsSupported);

        var texture = new Texture2D(2, 2);
        // Four different colours give a flip away: upside down, the rows would swap and blue and
        // white would come first.
        texture.SetPixels(new[] { Color.Red, Color.Green, Color.Blue, Color.White });
        var target = RenderTexture.GetTemporary(2, 2);
        Graphics.Blit(texture, target);
        // ReadPixels names no source and reads the active target, so it is set just before and
        // cleared right after.
        RenderTexture.Active = target;
        var read = new Texture2D(2, 2);
        read.ReadPixels(new Rect(0, 0, 2, 2), 0, 0);
        RenderTexture.Active = null;
        readBack = read.GetPixels32();
        Assert.Equal(new Color32[] { new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(255, 255, 255, 255) }, readBack);
    });

    private sealed class InvertEverything : ScreenEffect
    {
        private Material? _material;

        protected internal override void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            // Made on the first image and kept for later frames, while the values below are set
            // again each time.
            _material ??= new Material(Shader.Find("Effects/Inverter")!);
            _material.SetFloat("_Progress", 1f);
            _material.SetFloat("_screenW", Screen.Width);
            _material.SetFloat("_screenH", Screen.Height);
            Graphics.Blit(source, destination, _material);
        }
    }
}
