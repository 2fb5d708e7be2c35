/*
 * Checks asynchronous scene loading and a component that removes its object depending on the
 * platform. Each load test writes a scene as JSON into a temporary content root, starts the load,
 * steps the host so the promise can settle, and then inspects what the callbacks captured.
 * LevelController, at the end, is the controller those scenes name by its type string.
 */
using Engine;
using Framework.Promises;
using Framework.Scenes;
using Framework.Tests.Support;

namespace Framework.Tests.Scenes;

public sealed class SceneUtilitiesTests : HostTest
{
    /// <summary>
    /// The JSON finds the controller through this string, so it must change together with the class
    /// name, namespace or assembly name.
    /// </summary>
    private const string ControllerType = "Framework.Tests.Scenes.LevelController, Framework.Tests";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALoadedScenesFirstRootIsPlacedAndItsControllerInitialised(bool merge)
    {
        using var content = new ContentRoot();
        content.Write("Scenes/Level", $$"""
            {"kind": "scene", "objects": [
              {"name": "LevelRoot", "components": [{"type": "{{ControllerType}}"}]},
              {"name": "Second"}]}
            """);
        var active = SceneManager.ActiveScene;
        Transform? placed = null;

        ASceneController.LoadSceneAsync("Scenes/Level", new Vector3(1, 2, 3), merge).Then(t => { placed = t; }).Done();
        // The load settles during a host step; without it placed would still be null.
        Host.Step();

        Assert.NotNull(placed);
        Assert.Equal("LevelRoot", placed.SceneObject.Name);
        Assert.Equal(new Vector3(1, 2, 3), placed.Position);
        Assert.Equal(1, placed.SceneObject.GetComponent<LevelController>()!.initialised);
        // A merged scene hands its root to the scene that was active before the load, while an
        // unmerged one keeps its root in a scene of its own.
        Assert.Equal(merge, placed.SceneObject.Scene == active);
    }

    [Fact]
    public void ASceneWithoutObjectsResolvesWithNothing()
    {
        using var content = new ContentRoot();
        content.Write("Scenes/Empty", """{"kind": "scene", "objects": []}""");
        var settled = false;

        ASceneController.LoadSceneAsync("Scenes/Empty", mergeScene: false).Then(t =>
        {
            Assert.Null(t);
            // The flag proves the callback ran; the null check inside it would otherwise pass
            // unnoticed if the promise stayed unsettled.
            settled = true;
        }).Done();
        Host.Step();

        Assert.True(settled);
    }

    [Fact]
    public void AFailingControllerRejectsTheLoad()
    {
        using var content = new ContentRoot();
        // The JSON sets the public field fail before InitScene runs, and the exception thrown
        // there arrives as the rejection.
        content.Write("Scenes/Broken", $$$"""
            {"kind": "scene", "objects": [{"name": "Root", "components": [
              {"type": "{{{ControllerType}}}", "fields": {"fail": true}}]}]}
            """);
        Exception? failure = null;

        ASceneController.LoadSceneAsync("Scenes/Broken", mergeScene: false).Catch(ex => { failure = ex; }).Done();
        Host.Step();

        Assert.IsType<InvalidOperationException>(failure);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheDisablerKeepsItsObjectOnlyWhenShownOnThePhone(bool showOnAndroid, bool kept)
    {
        var holder = new SceneObject("Android only");
        // The object is switched off while the component is added, so showOnAndroid has its value
        // before the component wakes up.
        holder.SetActive(false);
        holder.AddComponent<Disabler>().showOnAndroid = showOnAndroid;
        holder.SetActive(true);

        Host.Step();

        Assert.Equal(kept, EngineObject.IsAlive(holder));
    }
}

public sealed class LevelController : ASceneController
{
    public bool fail;

    [NotAuthored] public int initialised;

    public override void InitScene()
    {
        if (fail) throw new InvalidOperationException("level set-up failed");
        // Counting instead of setting a flag lets the test see that set-up ran exactly once.
        initialised++;
    }
}
