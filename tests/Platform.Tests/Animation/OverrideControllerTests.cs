/*
 * Checks that an AnimatorOverrideController swaps the clips of the controller beneath it without
 * changing that controller. Each test wraps the shared tower controller, sets overrides through a
 * list of pairs or an indexer, and reads back the clips. Overrides are keyed by original clip, so
 * one entry serves all the states that play the clip. The last test stacks one override controller
 * on another.
 */
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class OverrideControllerTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the host exists before the controller and the
    /// clips below are created.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly AnimatorController _controller = AnimatorController.Create("tower");
    private readonly AnimationClip _idle = Clips.HoldX("idle", 1f, 1f);
    private readonly AnimationClip _shoot = Clips.HoldX("shoot", 2f, 1f);

    public OverrideControllerTests()
    {
        _controller.AddState("Idle", _idle);
        _controller.AddState("Shoot", _shoot);
        // Reload shares its clip with Shoot: three states but two distinct clips, which is why two
        // overrides are expected.
        _controller.AddState("Reload", _shoot);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void OverridesListEveryOriginalClipOnceAndSwapWhatIsPlayed()
    {
        var overrides = AnimatorOverrideController.Create(_controller);
        var animator = new SceneObject("tower").AddComponent<Animator>();
        animator.RuntimeAnimatorController = overrides;
        var pairs = new List<KeyValuePair<AnimationClip, AnimationClip?>>();
        overrides.GetOverrides(pairs);
        Assert.Equal(2, overrides.OverridesCount);
        Assert.Equal(new[] { ("idle", (string?)null), ("shoot", null) }, pairs.Select(p => (p.Key.Name, p.Value?.Name)));

        var fire = Clips.HoldX("fire", 5f, 2f);
        // Index 1 is "shoot", as the pairs come in the order just asserted; the key must stay the
        // original clip, and only the value changes.
        pairs[1] = new KeyValuePair<AnimationClip, AnimationClip?>(pairs[1].Key, fire);
        overrides.ApplyOverrides(pairs);
        // Reload is played instead of Shoot to show that the swap follows the clip and not the
        // state.
        animator.Play("Reload");
        _host.Step();

        Assert.Equal("fire", animator.GetCurrentAnimatorClipInfo(0)[0].Clip.Name);
        // The state takes its length from the replacement, 2 s, and not from the 1 s original.
        Assert.Equal(2f, animator.GetCurrentAnimatorStateInfo(0).Length);
        Assert.Equal(5f, animator.Transform.LocalPosition.x);
        Assert.Equal(new[] { "idle", "fire" }, overrides.AnimationClips.Select(c => c.Name));
        Assert.Equal(new[] { "idle", "shoot" }, _controller.AnimationClips.Select(c => c.Name));
    }

    [Fact]
    public void TheNameIndexerReadsAndWritesTheFirstOriginalOfThatName()
    {
        var overrides = AnimatorOverrideController.Create(_controller);
        var walk = Clips.HoldX("walk", 3f, 1f);

        Assert.Null(overrides["idle"]);
        overrides["idle"] = walk;
        Assert.Same(walk, overrides["idle"]);
        Assert.Same(walk, overrides[_idle]);
        Assert.Throws<ArgumentException>(() => overrides["jump"] = walk);
        // Here walk is only a replacement, not a clip of the controller, so it is refused as a
        // key.
        Assert.Throws<ArgumentException>(() => overrides.ApplyOverrides(new[] { new KeyValuePair<AnimationClip, AnimationClip?>(walk, walk) }));
        // Null takes the override away, and the entry reads as null again, as it did at first.
        overrides["idle"] = null;
        Assert.Null(overrides["idle"]);
    }

    [Fact]
    public void AnOverrideOfAnOverrideFallsBackToTheOneBeneath()
    {
        var first = AnimatorOverrideController.Create(_controller);
        first["idle"] = Clips.HoldX("stand", 4f, 1f);
        var second = AnimatorOverrideController.Create(first);
        second["shoot"] = Clips.HoldX("blast", 6f, 1f);

        // "stand" comes up from the first controller, since the second has no override for idle,
        // while "blast" is the second's own.
        Assert.Equal(new[] { "stand", "blast" }, second.AnimationClips.Select(c => c.Name));
        // The second already rests on the first, so this assignment would close a loop and is
        // refused.
        Assert.Throws<ArgumentException>(() => first.RuntimeAnimatorController = second);
    }
}
