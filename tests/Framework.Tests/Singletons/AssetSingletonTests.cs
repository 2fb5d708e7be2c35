/*
 * Fixes the order in which an asset singleton finds its instance, and when that instance is told
 * so. ProbeSettings carries a label that says where it came from and a counter that OnInit raises,
 * so a test can tell both the source and the number of initialisations. The found object is held
 * until it is destroyed, replaced through the setter or left behind by a new run.
 */
using Engine;
using Framework.Tests.Support;

namespace Framework.Tests.Singletons;

public sealed class AssetSingletonTests : HostTest
{
    private const string ProbeType = "Framework.Tests.Singletons.ProbeSettings, Framework.Tests";
    private const string OtherType = "Framework.Tests.Singletons.OtherSettings, Framework.Tests";

    /// <summary>
    /// A row gives the rule, the resources to write, whether a loaded object exists, and the label
    /// expected. The suffix " as other" is a marker for the test: it makes the document hold
    /// OtherSettings under the path of ProbeSettings.
    /// </summary>
    public static TheoryData<string, string[], bool, string> Lookups => new()
    {
        { "the resource named after the type comes first", ["ProbeSettings", "ShellData/ProbeSettings"], true, "ProbeSettings" },
        { "then an object already loaded", ["ShellData/ProbeSettings"], true, "loaded" },
        { "then the resource under ShellData/", ["ShellData/ProbeSettings"], false, "ShellData/ProbeSettings" },
        { "then a new one with its defaults", [], false, "default" },
        { "a ShellData/ resource of another type is not taken", ["ShellData/ProbeSettings as other"], false, "default" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void TheInstanceIsLookedUpInOrder(string because, string[] resources, bool loadedObject, string label)
    {
        _ = because;
        using var content = new ContentRoot();
        foreach (var resource in resources)
        {
            var path = resource.Split(" as ")[0];
            var type = resource.EndsWith(" as other", StringComparison.Ordinal) ? OtherType : ProbeType;
            // With three dollar signs only triple braces interpolate, so the single braces stay
            // JSON. The label is the path itself, which lets the result name the resource it was
            // read from.
            content.Write(path, $$$"""{"type": "{{{type}}}", "fields": {"label": "{{{path}}}"}}""");
        }
        // This object exists before the lookup but is not yet the instance, so its OnInit count is
        // still 0.
        if (loadedObject) DataAsset.CreateInstance<ProbeSettings>().label = "loaded";

        var instance = ProbeSettings.Instance;

        Assert.Equal(label, instance.label);
        Assert.Equal(1, instance.initCount);
        Assert.Same(instance, ProbeSettings.Instance);
        // The second read must return the held object without running OnInit again.
        Assert.Equal(1, instance.initCount);
    }

    [Fact]
    public void ADestroyedInstanceIsLookedUpAgainAndEachRunHasItsOwn()
    {
        var first = ProbeSettings.Instance;
        // The changed label would show up below if a later lookup returned this object or its
        // state.
        first.label = "changed in this run";

        EngineObject.DestroyNow(first);
        var second = ProbeSettings.Instance;
        Restart();
        var third = ProbeSettings.Instance;

        Assert.NotSame(first, second);
        Assert.Equal((1, "default"), (second.initCount, second.label));
        Assert.NotSame(second, third);
        Assert.Equal((1, "default"), (third.initCount, third.label));
    }

    [Fact]
    public void TheFileNameIsTheTypesNameAndTheSettersInstanceIsKept()
    {
        var set = DataAsset.CreateInstance<ProbeSettings>();

        ProbeSettings.Instance = set;

        Assert.Equal("ProbeSettings.asset", ProbeSettings.GetFilename());
        Assert.Same(set, ProbeSettings.CreateCurrentInstance());
        // Assigning through the setter registers the object without calling OnInit; a lookup would
        // have made this 1.
        Assert.Equal(0, set.initCount);
    }
}
