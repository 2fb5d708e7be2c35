/*
 * Loads animation clips and controllers from JSON content files and checks that they play, or that
 * a bad one is reported at load. Each test writes its files under a temporary content root, to
 * which the constructor points Resources, and loads them by path without an extension.
 */
using Engine.Hosting;
using Engine.Tests.Content;

namespace Engine.Tests.Animation;

public sealed class AuthoredAnimationTests : IDisposable
{
    private readonly ContentFiles _files = new();
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public AuthoredAnimationTests() => Resources.Root = _files.Root;

    public void Dispose()
    {
        // The host is shut down before the content files it may have loaded from are disposed.
        _host.Dispose();
        _files.Dispose();
    }

    [Fact]
    public void AControllerAndItsClipsLoadFromContentAndPlay()
    {
        _files.Write("Anim/Bob", """
            { "type": "Engine.AnimationClip", "fields": {
                "_isLooping": true,
                "_curves": [ { "_path": "Body", "_property": "localPosition.y", "_curve": [[0, 0], [1, 2]] } ] } }
            """);
        _files.Write("Anim/Unit", """
            { "type": "Engine.AnimatorController", "fields": {
                "_parameters": [ { "_name": "Speed", "_type": "Float" } ],
                "_layers": [ { "_name": "Base Layer", "_states": [
                    { "_name": "Idle", "_transitions": [ { "_destination": "Run", "_duration": 0,
                        "_conditions": [ { "_parameter": "Speed", "_mode": "Greater", "_threshold": 0.5 } ] } ] },
                    { "_name": "Run", "_clip": { "asset": "Anim/Bob" } } ] } ] } }
            """);
        var unit = new SceneObject("unit");
        // The child's name must match the path in the clip's curve, or the curve finds no target.
        new SceneObject("Body").Transform.SetParent(unit.Transform, false);
        var animator = unit.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Resources.Load<AnimatorController>("Anim/Unit");

        animator.SetFloat("Speed", 1f);
        _host.Step(1, 0.5f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        _host.Step(1, 0.5f);
        // The first step only switches to Run, and the second plays 0.5 s of it. The curve rises
        // from 0 to 2 over 1 s, so y is 1; had the first step counted too, the clip would be at
        // its end.
        Assert.Equal(1f, unit.Transform.Find("Body")!.LocalPosition.y, 3);
    }

    [Fact]
    public void AnAuthoredControllerWithABrokenTransitionFailsAtLoadNamingIt()
    {
        _files.Write("Anim/Broken", """
            { "type": "Engine.AnimatorController", "fields": {
                "_layers": [ { "_name": "Base Layer", "_states": [
                    { "_name": "Idle", "_transitions": [ { "_destination": "Runn", "_hasExitTime": true } ] } ] } ] } }
            """);
        // Capture begins before the load because the error is logged while loading, not thrown to
        // the caller.
        using var log = Log.Capture();

        Resources.Load<AnimatorController>("Anim/Broken");

        // The type pattern covers both kinds, so the message test applies to errors and exceptions
        // alike.
        Assert.Contains(log.Entries, e => e.Type is LogType.Error or LogType.Exception && e.Message.Contains("'Runn'"));
    }
}
