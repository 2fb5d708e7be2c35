/*
 * Checks that UIRotator turns its object with scaled time and stands still at a time scale of 0.
 */
using Engine;
using Engine.Hosting;
using Framework.UI;

namespace Framework.Tests.UI;

public sealed class UIRotatorTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ItTurnsInWorldSpaceByScaledTime()
    {
        var parent = new SceneObject("parent").Transform;
        parent.EulerAngles = new Vector3(0f, 0f, 30f);
        var spinner = new SceneObject("spinner").AddComponent<UIRotator>();
        // The spinner takes on its parent's 30 degrees; 0.25 seconds add 45, a rate of 180 degrees
        // a second, giving 75.
        spinner.Transform.SetParent(parent, false);

        _host.Step(1, 0.25f);
        Assert.Equal(75f, spinner.Transform.EulerAngles.z, 3);

        Time.TimeScale = 0f;
        _host.Step(1, 0.25f);
        Assert.Equal(75f, spinner.Transform.EulerAngles.z, 3);
    }
}
