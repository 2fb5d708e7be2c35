/*
 * Loads camera scenes from JSON documents and checks the pose and settings that the virtual
 * cameras and the brain take from them. Each test writes its document into a temporary content
 * folder, which the constructor has made the resource root, then loads the scene by the same path
 * without its extension. The cameras need a step of the host before the view is read, whereas the
 * blend time can be read straight after the load.
 */
using Engine.Hosting;

namespace Engine.Tests.Cameras;

/// <summary>Virtual cameras and the brain as a scene document writes them.</summary>
public sealed class AuthoredCameraTests : IDisposable
{
    /// <summary>
    /// The random part of the name gives each test case a folder of its own, so the recursive
    /// delete in Dispose touches no other case's content.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "camera-content-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public AuthoredCameraTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        Resources.Root = _root;
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void AnAuthoredGameCameraFollowsAndFacesThePlayerAndOutranksTheHomeCamera()
    {
        Write("Scenes/Cams", BrainWithBlendTime(0.25f));

        SceneManager.LoadScene("Scenes/Cams");
        _host.Step();

        var main = Camera.Main!;
        var game = FindCamera("Game Cam");
        Assert.Same(game, main.GetComponent<CameraBrain>()!.LiveCamera);
        Assert.Equal(0.25f, main.GetComponent<CameraBrain>()!.BlendTime);
        // The player stands at (2, 0, 3) and the offset is (0, 12, -6), which gives (2, 12, -3);
        // from there the player lies along (0, -12, 6).
        Assert.Equal(new Vector3(2, 12, -3), main.Transform.Position);
        Assert.True(Vector3.Angle(new Vector3(0, -12, 6), main.Transform.Forward) < 0.01f);
    }

    [Fact]
    public void AnAuthoredNegativeBlendTimeIsReportedByNameAndCuts()
    {
        Write("Scenes/Cams", BrainWithBlendTime(-1f));

        // Capture has to begin before the load, because the bad value is reported during it.
        using var log = Log.Capture();
        SceneManager.LoadScene("Scenes/Cams");

        var entry = Assert.Single(log.Entries, e => e.Type == LogType.Error);
        Assert.Equal("CameraBrain Main Camera: its blend time (-1) is not 0 seconds or more; camera changes cut.", entry.Message);
        Assert.Equal(0f, Camera.Main!.GetComponent<CameraBrain>()!.BlendTime);
    }

    /// <summary>
    /// Single throws when no camera or more than one has the name, so a broken scene fails here and
    /// not in a later assertion.
    /// </summary>
    private static VirtualCamera FindCamera(string name) =>
        EngineObject.FindObjectsOfType<VirtualCamera>().Single(c => c.Name == name);

    /// <summary>
    /// The raw string is not interpolated, so that the JSON braces can stand as they are, and the
    /// number goes in through Replace. The invariant culture keeps the decimal point: with a comma,
    /// 0.25 would break the JSON.
    /// </summary>
    private static string BrainWithBlendTime(float seconds) => """
        {"kind": "scene", "objects": [
          {"name": "Main Camera", "tag": "MainCamera", "components": [
            {"type": "Engine.Camera"}, {"type": "Engine.CameraBrain", "fields": {"_blendTime": BLEND_TIME}}]},
          {"id": "player", "name": "Player", "position": [2, 0, 3]},
          {"name": "Home Cam", "position": [0, 30, -20], "components": [{"type": "Engine.VirtualCamera", "fields": {"_priority": 100}}]},
          {"name": "Game Cam", "components": [{"type": "Engine.VirtualCamera", "fields": {
            "_priority": 1000, "_follow": {"ref": "player"}, "_followOffset": [0, 12, -6], "_lookAt": {"ref": "player"}}}]}
        ]}
        """.Replace("BLEND_TIME", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>
    /// The folder must already exist, and the constructor makes only "Scenes", so a path elsewhere
    /// would throw.
    /// </summary>
    private void Write(string path, string json) => File.WriteAllText(Path.Combine(_root, path + ".json"), json);
}
