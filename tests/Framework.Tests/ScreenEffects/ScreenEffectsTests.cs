/*
 * Checks that each screen effect copies its properties into the right shader values when it
 * renders an image. A test adds the effect to a camera object, sets its properties, calls
 * RenderImage with the shared source and destination, and reads the values back from the effect's
 * material. The directional blur needs more care, because it checks its shader when it is created
 * and eases its strength over game time.
 */
using Engine;
using Engine.Hosting;
using Framework.ScreenEffects;
using Framework.Textures;

namespace Framework.Tests.ScreenEffects;

/// <summary>
/// Headless, the camera draws no image, so each test hands the effect one itself and reads the material's values;
/// the built-in shaders do not run here, so the image is copied plainly.
/// </summary>
public sealed class ScreenEffectsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so host and textures are not shared
    /// between tests; the constructor starts the host and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly RenderTexture _source = new(4, 2, 0);
    private readonly RenderTexture _destination = new(4, 2, 0);

    public ScreenEffectsTests() => _host.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AShockWavePassesItsRingAndCopiesTheImage()
    {
        var texture = new Texture2D(4, 2);
        // One green pixel in the far corner of the 4 by 2 image shows that the copy reaches the
        // last column and row without mirroring.
        texture.SetPixel(3, 1, Color.Green);
        Graphics.Blit(texture, _source);
        var wave = Camera().AddComponent<ShockWave>();
        wave.Progress = 0.4f;
        wave.Origin = new Vector2(0.25f, 0.75f);

        wave.RenderImage(_source, _destination);

        var material = wave.Material!;
        Assert.Equal("Effects/ShockWave", material.Shader!.Name);
        Assert.Equal(0.4f, material.GetFloat("_Progress"));
        // Width and force were not set above, so both 0.1 values pin the defaults of the effect.
        Assert.Equal(0.1f, material.GetFloat("_Width"));
        Assert.Equal(0.1f, material.GetFloat("_Force"));
        // The shader value has four components; the two-component origin fills x and y, and z and
        // w must be zero.
        Assert.Equal(new Vector4(0.25f, 0.75f, 0, 0), material.GetVector("_Origin"));
        Assert.Equal(Color.Green, _destination.GetTexture2D()!.GetPixel(3, 1));
    }

    [Fact]
    public void ADeformPassesItsMaskAndVectorsWithZeroZAndW()
    {
        var mask = new Texture("masks/ripple.png");
        var deform = Camera().AddComponent<Deform>();
        deform.Progress = 0.5f;
        deform.Force = 2f;
        deform.Offset = new Vector2(0.1f, 0.2f);
        deform.Mask = mask;

        deform.RenderImage(_source, _destination);

        var material = deform.Material!;
        // The gradient of 1 was not set and is the default, as is the scale of (1, 1) below.
        Assert.Equal((1f, 2f, 0.5f), (material.GetFloat("_Gradient"), material.GetFloat("_Force"), material.GetFloat("_Progress")));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0, 0), material.GetVector("_Offset"));
        Assert.Equal(new Vector4(1, 1, 0, 0), material.GetVector("_Scale"));
        Assert.Same(mask, material.GetTexture("_DeformTexture"));
    }

    [Fact]
    public void ADissolveMaskFollowsTheCamera()
    {
        var camera = Camera();
        camera.Transform.Position = new Vector3(3, -2, 10);
        var dissolve = camera.AddComponent<Dissolve>();
        dissolve.PerspectiveFactor = 0.5f;
        dissolve.Progress = 0.3f;
        dissolve.DissolveColor = Color.Red;

        dissolve.RenderImage(_source, _destination);

        var material = dissolve.Material!;
        // The offset is the camera's x and y times the perspective factor: 3 x 0.5 = 1.5 and -2 x
        // 0.5 = -1. The z of 10 has no influence.
        Assert.Equal(new Vector2(1.5f, -1f), dissolve.Offset);
        Assert.Equal(new Vector4(1.5f, -1f, 0, 0), material.GetVector("_Offset"));
        Assert.Equal((1f, 0.3f), (material.GetFloat("_Gradient"), material.GetFloat("_Progress")));
        Assert.Equal(Color.Red, material.GetColor("_DissolveColor"));
        // No mask was assigned, and rendering must cope with that by leaving the texture empty.
        Assert.Null(material.GetTexture("_Mask"));
    }

    [Fact]
    public void AnInverterPassesTheScreenSizeAndItsCentre()
    {
        // The size is set before rendering because the effect hands the screen's width and height
        // to the shader as plain pixel numbers, in the same unit as the centre.
        Screen.Width = 640;
        Screen.Height = 360;
        var inverter = Camera().AddComponent<Inverter>();
        inverter.Progress = 0.75f;
        inverter.Center = new Vector2(100, 50);

        inverter.RenderImage(_source, _destination);

        var material = inverter.Material!;
        // Values and names are paired by position, so both arrays must keep the same order.
        Assert.Equal(new[] { 0.75f, 640f, 360f, 100f, 50f },
            new[] { "_Progress", "_screenW", "_screenH", "_centerX", "_centerY" }.Select(material.GetFloat));
    }

    [Fact]
    public void ADirectionalBlurWhoseShaderCannotRunSwitchesItselfOff()
    {
        // Capturing starts before the component is added, since the shader check and its error
        // happen during that call.
        using var log = Log.Capture();

        var blur = Camera().AddComponent<DirectionalBlur>();

        Assert.False(blur.Enabled);
        Assert.Null(blur.Material);
        Assert.True(log.Contains(LogType.Error, "Shader not supported"));
    }

    /// <summary>
    /// A density of zero means the screen does not report one, and the default takes its place; a
    /// real density such as 300 is used unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, DirectionalBlur.DefaultDpi)]
    [InlineData(300f, 300f)]
    public void ADirectionalBlurScalesByTheScreenDensity(float screenDpi, float expectedDpi)
    {
        Screen.Dpi = screenDpi;
        var blur = CreatedWithARunnableShader();
        blur.Progress = 0.5f;
        blur.blurStrength = 2f;
        blur.ScreenSpaceCenter = new Vector2(0.5f, 0.25f);
        _host.Step();

        blur.RenderImage(_source, _destination);

        var material = blur.Material!;
        Assert.Equal(expectedDpi, material.GetFloat("_ScreenDensity"));
        Assert.Equal(new Vector4(0.5f, 0.25f, 0, 0), material.GetVector("_Center"));
        // With no smoothing time the blur reaches its progress on the first image.
        Assert.Equal(0.5f, blur.ActualProgress, 3);
        // The shader gets progress times strength times density, for example 0.5 x 2 x 300 = 300.
        // One decimal is enough precision for numbers of this size.
        Assert.Equal(0.5f * 2f * expectedDpi, material.GetFloat("_Progress"), 1);
    }

    [Fact]
    public void ADirectionalBlurEasesTowardItsProgressOverGameTime()
    {
        var blur = CreatedWithARunnableShader();
        blur.smoothTime = 0.5f;
        blur.Progress = 1f;

        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            // Easing follows game time, so the host must advance a frame before each image for the
            // value to move.
            _host.Step();
            blur.RenderImage(_source, _destination);
            seen.Add(blur.ActualProgress);
        }

        // The first image must show a small step, neither zero nor a jump to the goal.
        Assert.InRange(seen[0], 0.001f, 0.2f);
        // Zipping the list with itself shifted by one compares each value with its successor, so a
        // single drop fails the test.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "the blur only grows toward its progress");
        Assert.InRange(seen[^1], 0.9f, 1f);
    }

    private static DirectionalBlur CreatedWithARunnableShader()
    {
        // The plain copy is the one shader every run can draw; the effect is created once it is set.
        var holder = Camera();
        // Adding the effect to an active object would run its shader check before the replacement
        // shader is assigned, and the effect would switch itself off.
        holder.SetActive(false);
        var blur = holder.AddComponent<DirectionalBlur>();
        blur.shader = Shader.Find(Shader.BlitName);
        holder.SetActive(true);
        return blur;
    }

    private static SceneObject Camera() => new("Main Camera", typeof(Camera));
}
