/*
 * Exercises how the manager turns pairs of registered and created names into services, and what it
 * does with names it cannot use. StartManager adds the manager to an inactive object, hands it the
 * settings and then activates the object, which sets off creation and the first initialisation
 * pass. Outcomes are read through GetService, the journal the test services write to and the
 * captured log. Two further classes change the host itself: one leaves the test assembly out of
 * its content assemblies, the other builds the manager while the start scene loads.
 */
using Engine;
using Quillo.ServicesManager;

namespace Kits.Tests.Services;

public sealed class ServicesCreationTests : ServicesFixture
{
    [Fact]
    public void PlainServicesAreCreatedAndHandedOutUnderTheirRegisteredNames()
    {
        var manager = StartManager((typeof(IGreeter).FullName!, Entry<FirstService>().Created), Entry<SecondService>());

        Assert.IsType<FirstService>(manager.GetService<IGreeter>());
        Assert.IsType<SecondService>(manager.GetService<SecondService>());
        // Lookup goes by the registered name, not by the type of the instance. FirstService was
        // registered as IGreeter, so asking for FirstService itself finds nothing although such an
        // object exists.
        Assert.Null(manager.GetService<FirstService>());
        Assert.Same(manager, ServicesManager.Instance);
        Assert.True(manager.IsInstantiated);
    }

    [Fact]
    public void NamesOfNoServiceAreSkippedAndNeverConstructed()
    {
        // The counter is static and shared by all tests in the process, so it is compared with its
        // value beforehand and not with zero.
        var before = NotAService.Constructed;
        using var log = Log.Capture();

        // Three kinds of unusable entry: a plain class without IService, a Behaviour without
        // IService and a type that does not exist. FirstService comes last to show that the pass
        // goes on past them.
        var manager = StartManager(
            Entry<NotAService>(), Entry<NotAServiceComponent>(), ("Nowhere.Missing", "Nowhere.Missing, Kits.Tests"), Entry<FirstService>());

        Assert.Equal(before, NotAService.Constructed);
        Assert.Empty(EngineObject.FindAllObjectsOfType<NotAServiceComponent>());
        Assert.Equal(0, manager.Transform.ChildCount);
        Assert.Equal(["FirstService.Init"], Journal);
        Assert.Empty(log.Entries);

        // Skipping the entries logged nothing; asking for the status of such a type is what logs
        // the error. This call must therefore stay below the check for an empty log.
        Assert.Equal(ServiceStatus.UNKNOWN, manager.GetServiceStatus<NotAService>());
        Assert.Contains("[ServicesManager] Type 'NotAService' is not a service.", log.OfType(LogType.Error).Select(e => e.Message));
    }

    [Fact]
    public void ComponentServicesAreTakenFromTheSceneOrAddedOnAChild()
    {
        var first = new SceneObject("first", typeof(SceneService)).GetComponent<SceneService>();
        var second = new SceneObject("second", typeof(SceneService)).GetComponent<SceneService>();
        using var log = Log.Capture();

        // With two candidates in the scene the manager takes the first, warns about the other and
        // adds no child of its own.
        var manager = StartManager(Entry<SceneService>());

        Assert.Same(first, manager.GetService<SceneService>());
        Assert.NotSame(second, manager.GetService<SceneService>());
        Assert.Contains($"[ServicesManager] More than one Component of type {typeof(SceneService).FullName} found. Please ensure that only one is present.",
            log.OfType(LogType.Warning).Select(e => e.Message));
        Assert.Equal(0, manager.Transform.ChildCount);
    }

    [Fact]
    public void AMissingComponentServiceIsAddedOnAChildNamedAfterItsType()
    {
        var manager = StartManager(Entry<SceneService>());

        var created = manager.GetService<SceneService>()!;
        Assert.Same(manager.Transform, created.Transform.Parent);
        Assert.Equal(nameof(SceneService), created.SceneObject.Name);
        // SceneService sets WasCreated in OnCreated and writes it into its Init line, so
        // "created=True" shows that the added component was created before it was initialised.
        Assert.Equal(["SceneService.Init created=True"], Journal);
    }

    [Fact]
    public void LogsSayWhatWasFoundOrCreatedWhenSwitchedOn()
    {
        _ = new SceneObject("in scene", typeof(SceneService));
        var settings = Settings(Entry<SceneService>(), Entry<FirstService>());
        // Must be set before StartManager, because activation already does the finding, creating
        // and initialising that these lines report.
        settings.EnableLogs = true;
        using var log = Log.Capture();

        StartManager(settings);

        // The order matters here: both services are found or created before either is initialised,
        // and each one finishes its Init before the next begins.
        Assert.Equal(
        [
            $"[ServicesManager] Found component of type {typeof(SceneService).FullName}.",
            $"[ServicesManager] Created class of type {typeof(FirstService).FullName}.",
            $"[ServicesManager] Initializing Service {typeof(SceneService).FullName}...",
            $"[ServicesManager] Service {typeof(SceneService).FullName} Init with success.",
            $"[ServicesManager] Initializing Service {typeof(FirstService).FullName}...",
            $"[ServicesManager] Service {typeof(FirstService).FullName} Init with success.",
        ], log.OfType(LogType.Log).Select(e => e.Message));
    }

    [Fact]
    public void UnevenOrRepeatedRegisteredNamesAreReportedAndNotCreated()
    {
        // The second pair reuses the registered name of FirstService for SecondService, so the
        // first holder of the name wins and the second is not created.
        var settings = Settings(Entry<FirstService>(), (Entry<FirstService>().Registered, Entry<SecondService>().Created));
        // Only the created names grow, to three against two registered names, which leaves
        // FailingService without a name to be handed out under.
        settings.servicesAssemblyNames.Add(Entry<FailingService>().Created);
        using var log = Log.Capture();

        var manager = StartManager(settings);

        Assert.Equal(["FirstService.Init"], Journal);
        var errors = log.OfType(LogType.Error).Select(e => e.Message).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Contains(errors, e => e.Contains("registered twice", StringComparison.Ordinal) && e.Contains(nameof(SecondService), StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("has no registered name", StringComparison.Ordinal) && e.Contains(nameof(FailingService), StringComparison.Ordinal));
        Assert.True(manager.IsInitialized);
    }

    [Fact]
    public void BeforeItsCreationTheManagerHandsOutNothing()
    {
        var holder = new SceneObject("Services");
        // While its object is inactive the manager is not created, so it holds settings but no
        // services. Both queries then answer with null or UNKNOWN and log an error instead of
        // throwing.
        holder.SetActive(false);
        var manager = holder.AddComponent<ServicesManager>();
        manager.Settings = Settings(Entry<FirstService>());
        using var log = Log.Capture();

        Assert.Null(manager.GetService<FirstService>());
        Assert.Equal(ServiceStatus.UNKNOWN, manager.GetServiceStatus<FirstService>());

        Assert.Equal(
            ["[ServicesManager] Services have not yet been instantiated.", "[ServicesManager] ServicesManager is not yet ready to provide services' statuses."],
            log.OfType(LogType.Error).Select(e => e.Message));
    }

    [Fact]
    public void ACallbackIsHeldOnceAndALateOneIsRefused()
    {
        var instantiated = 0;
        var initialized = 0;
        void OnInstantiated() => instantiated++;
        void OnInitialized() => initialized++;
        ServicesManagerEvents.OnServicesInstantiated += OnInstantiated;
        // A plain C# event would call a handler added twice two times. The expected counts of (1,
        // 1) show that these events drop the repeat; the two delegates are equal because they
        // share method and closure.
        ServicesManagerEvents.OnServicesInstantiated += OnInstantiated;
        ServicesManagerEvents.OnServicesInitialized += OnInitialized;
        ServicesManagerEvents.OnServicesInitialized += OnInitialized;

        StartManager(Entry<FirstService>());
        Assert.Equal((1, 1), (instantiated, initialized));

        using var log = Log.Capture();
        // By now both events have been raised, so a new handler would wait in vain; each late
        // subscription logs its own error.
        ServicesManagerEvents.OnServicesInstantiated += () => instantiated++;
        ServicesManagerEvents.OnServicesInitialized += () => initialized++;
        Assert.Equal([ServicesManagerEvents.AlreadyInstantiatedError, ServicesManagerEvents.AlreadyInitializedError], log.OfType(LogType.Error).Select(e => e.Message));
    }
}

/// <summary>A host whose content assemblies leave this test assembly out.</summary>
public sealed class ServicesOutsideTheProjectTests() : ServicesFixture(contentAssemblies: [])
{
    [Fact]
    public void ANameOutsideTheProjectsAssembliesCreatesNothing()
    {
        var before = NotAService.Constructed;

        // FirstService is a valid service, so only the absence of its assembly from the host's
        // content assemblies keeps it from being created.
        var manager = StartManager(Entry<FirstService>(), Entry<NotAService>());

        Assert.Empty(Journal);
        Assert.Equal(before, NotAService.Constructed);
        Assert.Null(manager.GetService<FirstService>());
        // A pass with no services still ends as initialised.
        Assert.True(manager.IsInitialized);
    }
}

/// <summary>The manager and a service component built in the same scene load, the service after the manager.</summary>
public sealed class ServicesInTheStartSceneTests() : ServicesFixture(startScene: BuildScene)
{
    /// <summary>
    /// Static because BuildScene is passed to the base constructor, where no instance member can be
    /// used yet.
    /// </summary>
    private static SceneService? _placed;

    [Fact]
    public void AServiceComponentLaterInTheSceneIsFoundNotDuplicated()
    {
        var manager = ServicesManager.Instance!;

        Assert.Same(_placed, manager.GetService<SceneService>());
        Assert.Single(EngineObject.FindObjectsOfType<SceneService>());
        Assert.Equal(0, manager.Transform.ChildCount);
    }

    private static void BuildScene()
    {
        // The manager is activated before the placed component exists. The test holds only if the
        // manager puts off its search until the rest of the scene is built; an immediate search
        // would find nothing and add a duplicate on a child.
        StartManager(Entry<SceneService>());
        _placed = new SceneObject("placed", typeof(SceneService)).GetComponent<SceneService>();
    }
}
