/*
 * Follows a component singleton through its life: found in the scene or created on first read,
 * kept across scene loads, and refused once the application has quit. Reading Instance does the
 * work, so the order of reads, destruction, loads and Host.Close decides what each test sees. The
 * nested types have separate static instances, which lets one test read a type that exists and one
 * that was never made.
 */
using Engine;
using Framework.Singletons;
using Framework.Tests.Support;

namespace Framework.Tests.Singletons;

public sealed class SceneSingletonTests : HostTest
{
    /// <summary>
    /// A created object is named "~" plus the full type name, where "+" separates the nested type
    /// from its outer class. Tests also search for this name to prove that nothing was created.
    /// </summary>
    private const string CreatedName = "~Framework.Tests.Singletons.SceneSingletonTests+Sequencer";

    [Fact]
    public void AMissingInstanceIsCreatedOnceOnAnObjectKeptAcrossLoads()
    {
        using var log = Log.Capture();

        var first = Sequencer.Instance;

        Assert.NotNull(first);
        Assert.Same(first, Sequencer.Instance);
        Assert.Equal(CreatedName, first.SceneObject.Name);
        Assert.Same(SceneManager.PersistentScene, first.SceneObject.Scene);
        Assert.Single(EngineObject.FindObjectsOfType<Sequencer>());
        Assert.True(log.Contains(LogType.Log, CreatedName));
    }

    [Fact]
    public void AnInstanceInTheSceneIsUsedAndKeptWhenAnotherSceneLoads()
    {
        using var content = new ContentRoot();
        content.Write("Scenes/Next", """{"kind": "scene", "objects": [{"name": "Ground"}]}""");
        var authored = new SceneObject("Sequencer").AddComponent<Sequencer>();
        // This object shares the scene with the singleton and is lost in the load, which shows
        // that the singleton survived by being kept and not because the scene stayed.
        var other = new SceneObject("Left behind");

        Assert.Same(authored, Sequencer.Instance);
        SceneManager.LoadScene("Scenes/Next");

        Assert.True(other.IsDestroyed);
        Assert.True(EngineObject.IsAlive(authored));
        Assert.Same(authored, Sequencer.Instance);
        Assert.Null(SceneObject.Find(CreatedName));
    }

    [Fact]
    public void ADestroyedDuplicateLeavesTheRegisteredInstanceInPlace()
    {
        var first = new SceneObject("First").AddComponent<Sequencer>();
        var duplicate = new SceneObject("Duplicate").AddComponent<Sequencer>();
        using (var log = Log.Capture())
        {
            // With two components present the read returns the first and logs an error; it does
            // not throw or destroy either one.
            Assert.Same(first, Sequencer.Instance);
            Assert.True(log.Contains(LogType.Error, "there should never be more than 1 singleton"));
        }

        first.Enabled = false; // a lookup now would find no active instance and make one

        // Destroying the duplicate must not clear the registration that belongs to the first. If
        // it did, the next read would create an object under CreatedName, which the last assertion
        // rules out.
        EngineObject.DestroyNow(duplicate.SceneObject);

        Assert.Same(first, Sequencer.Instance);
        Assert.Null(SceneObject.Find(CreatedName));
    }

    [Fact]
    public void DestroyingThePersistentInstanceBeforeQuittingLetsTheNextReadMakeANewOne()
    {
        var first = Sequencer.Instance!;

        // The host is still running, so losing the instance must not count as the application
        // quitting.
        EngineObject.DestroyNow(first.SceneObject);
        var second = Sequencer.Instance;

        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(CreatedName, second.SceneObject.Name);
    }

    [Fact]
    public void AfterAQuitEveryReadGivesNothingAndCreatesNothing()
    {
        // Read before the quit so that a live instance exists; afterwards even that one is
        // withheld, though the object itself is not destroyed.
        var before = Sequencer.Instance!;
        Host.Close();
        using var log = Log.Capture();

        Assert.Null(Sequencer.Instance);
        Assert.Null(Quitter.Instance);

        Assert.True(EngineObject.IsAlive(before));
        Assert.Empty(EngineObject.FindAllObjectsOfType<Quitter>());
        // Quitter is read last, so the last warning is the one about it. The text says "already
        // destroyed" even though no Quitter ever existed.
        Assert.Equal(
            "[SceneSingleton] Instance 'Framework.Tests.Singletons.SceneSingletonTests+Quitter' already destroyed on application quit. Won't create again - returning null.",
            log.OfType(LogType.Warning).Last().Message);
    }

    [Fact]
    public void ACreatedHookThatReadsTheInstanceGetsItsOwnComponent()
    {
        var instance = SelfReader.Instance;

        // The hook reads Instance while the first read is still creating it. The component must be
        // registered by then, or the inner read would find nothing and set about making a second
        // one.
        Assert.Same(instance, instance!.SeenInCreatedHook);
        Assert.Single(EngineObject.FindAllObjectsOfType<SelfReader>());
    }

    [Fact]
    public void EachRunStartsWithoutAnInstance()
    {
        var first = Sequencer.Instance!;

        Restart();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, Sequencer.Instance);
    }

    private sealed class Sequencer : SceneSingleton<Sequencer>;

    private sealed class Quitter : SceneSingleton<Quitter>;

    private sealed class SelfReader : SceneSingleton<SelfReader>
    {
        public SelfReader? SeenInCreatedHook;

        protected override void OnCreated() => SeenInCreatedHook = Instance;
    }
}
