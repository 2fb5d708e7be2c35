/*
 * Runs effect activators through the whole content path: JSON files on disk, the content check,
 * loading, instantiation and play. The constructor writes two templates to a temporary folder and
 * registers it as a resource root. The single test then instantiates the crate, whose tester
 * triggers all five activators on the first step, and checks them before, just after and well
 * after that trigger.
 */
using Engine;
using Engine.Hosting;
using Quillo.RerirAD.Pool;
using Quillo.RerirAD.Runtime.Effects;
using Quillo.RerirAD.Runtime.Effects.ActivatorEffect;

namespace Kits.Tests.Effects.Activators;

/// <summary>A crate template with one of each activator as designers author them, checked, loaded and played.</summary>
public sealed class ActivatorContentTests : IDisposable
{
    /// <summary>
    /// Each "ref" names an "id" elsewhere in the template, and the types and fields are given by
    /// their code names, so renaming a class or serialized field means changing this text too. The
    /// splash activator refers to the second template by its resource path.
    /// </summary>
    private const string CrateTemplate = """
        {"kind": "template", "objects": [{
          "id": "crate", "name": "Crate",
          "components": [
            {"id": "banner", "type": "Quillo.RerirAD.Runtime.Effects.ActivatorEffect.SceneObjectActivator, Kits",
             "fields": {"_toActivate": {"ref": "label"}, "_duration": 2}},
            {"id": "sparks", "type": "Quillo.RerirAD.Runtime.Effects.ActivatorEffect.ParticlesEffectActivator, Kits",
             "fields": {"_particleSystem": {"ref": "sparksObject"}, "_detachFromParent": true, "_duration": 2}},
            {"id": "blast", "type": "Quillo.RerirAD.Runtime.Effects.ActivatorEffect.PhysicExplosionEffectActivator, Kits",
             "fields": {"_parent": {"ref": "model"}, "_explosionForce": 5}},
            {"id": "splash", "type": "Quillo.RerirAD.Runtime.Effects.ActivatorEffect.PooledObjectEffectActivator, Kits",
             "fields": {"templateToTrigger": {"template": "Fx/Splash"}, "duration": 2, "attachToTransform": false,
                        "_triggerStrategy": "STACK"}},
            {"id": "callback", "type": "Quillo.RerirAD.Runtime.Effects.ActivatorEffect.CallbackEffectActivator, Kits"},
            {"id": "tester", "type": "Quillo.RerirAD.Runtime.Effects.EffectsTester, Kits", "fields": {"_autoStart": true,
             "_effectsList": {"effects": [{"ref": "banner"}, {"ref": "sparks"}, {"ref": "blast"}, {"ref": "splash"}, {"ref": "callback"}]}}}],
          "children": [
            {"id": "label", "name": "Label"},
            {"id": "sparksObject", "name": "Sparks", "position": [0, 1, 0],
             "components": [{"type": "Engine.ParticleSystem, Engine"}]},
            {"id": "model", "name": "Model", "children": [
              {"name": "Lid", "position": [0, 1, 0], "components": [{"type": "Engine.MeshRenderer, Engine"}]},
              {"name": "Box", "components": [{"type": "Engine.MeshRenderer, Engine"}]}]}]
        }]}
        """;

    /// <summary>
    /// A fresh GUID gives each test instance its own folder, so runs side by side do not overwrite
    /// or delete each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kits-content-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public ActivatorContentTests()
    {
        Write("Fx/Crate", CrateTemplate);
        Write("Fx/Splash", """
            {"kind": "template", "objects": [{"name": "Splash", "components": [{"type": "Quillo.RerirAD.Pool.PoolableObject, Kits"}]}]}
            """);
        // The assembly that holds AEffect is passed in so that content can name the component
        // types it defines.
        _host = new HeadlessHost(new HostOptions { RunLoadHooks = false, ContentAssemblies = [typeof(AEffect).Assembly] });
        Resources.AddRoot(_root);
    }

    public void Dispose()
    {
        // The host goes first, so the files are still there while it shuts down. The delete is
        // recursive because the folder holds the Fx subfolder.
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The path is the resource name without extension: "Fx/Crate" becomes Fx/Crate.json under the
    /// root. CreateDirectory does nothing when the folder exists, so the second file can share it.
    /// </summary>
    private void Write(string path, string text)
    {
        var file = Path.Combine(_root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    [Fact]
    public void TheAuthoredActivatorsAreCheckedLoadedAndPlayTogether()
    {
        Assert.Empty(ContentCheck.CheckAll([typeof(AEffect).Assembly], _root));

        var crate = EngineObject.Instantiate(Resources.Load<SceneObject>("Fx/Crate")!);
        // The crate is moved before the first step, since the effects start in that step and take
        // their positions from it.
        crate.Transform.Position = new Vector3(4f, 0f, 0f);
        var label = crate.Transform.Find("Label")!.SceneObject;
        var sparks = crate.GetComponentInChildren<ParticleSystem>()!;
        // Hidden and stopped until triggered, though the system plays when enabled by default.
        Assert.False(label.ActiveSelf);
        Assert.False(sparks.IsEmitting);

        _host.Step();
        // The pooled object is read after the step, because it is taken from the pool when the
        // activator triggers.
        var splash = crate.GetComponent<PooledObjectEffectActivator>()!.Pooled!;
        Assert.True(label.ActiveSelf);
        Assert.True(sparks.IsEmitting);
        Assert.Null(sparks.Transform.Parent);
        // Detaching keeps the world position: the crate at (4, 0, 0) plus the local offset (0, 1,
        // 0).
        Assert.Equal(new Vector3(4f, 1f, 0f), sparks.Transform.Position);
        // The template has no rigidbodies; the explosion gives one to each of the two rendered
        // parts, Lid and Box.
        Assert.Equal(2, crate.GetComponentsInChildren<Rigidbody>().Length);
        Assert.Equal(("Splash_0", new Vector3(4f, 0f, 0f)), (splash.Name, splash.Transform.Position));
        Assert.Equal(PoolObjectState.IN_USE, splash.State);

        // 25 steps of 0.1 s make 2.5 s, past the authored duration of 2, so the label is hidden
        // again, the sparks stop emitting and the splash is back in its pool. The explosion was
        // given no duration here and is still playing.
        _host.Step(25, 0.1f);
        Assert.False(label.ActiveSelf);
        Assert.False(sparks.IsEmitting);
        Assert.Equal(PoolObjectState.AVAILABLE, splash.State);
        Assert.True(crate.GetComponent<PhysicExplosionEffectActivator>()!.IsPlaying);
    }
}
