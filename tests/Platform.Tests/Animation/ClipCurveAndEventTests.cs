/*
 * Checks AnimationClip in two roles: writing curve values to a hierarchy, and firing events as a
 * ClipPlayer moves through time. Curve tests sample a clip directly on a SceneObject, with no
 * playback, and read the property back through Read. Event tests play the clip under a stepped
 * headless host and look at what the receiver recorded or what was logged. Glow and EventReceiver
 * are small components that stand at the far end of a curve and of an event.
 */
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class ClipCurveAndEventTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("", "localPosition.y", 2f)]
    [InlineData("Body", "localScale.z", 3f)]
    [InlineData("Body/Head", "localEulerAngles.y", 45f)]
    [InlineData("Body", "material._Color.g", 0.25f)]
    [InlineData("Body", "material._Tint.a", 0.5f)]
    [InlineData("Body", "Glow.strength", 7f)]
    public void ACurveDrivesItsPropertyAndLeavesTheOthers(string path, string property, float value)
    {
        var root = new SceneObject("unit");
        var body = new SceneObject("Body", typeof(MeshRenderer), typeof(Glow));
        body.Transform.SetParent(root.Transform, false);
        new SceneObject("Head").Transform.SetParent(body.Transform, false);
        body.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var clip = AnimationClip.Create("pose");
        // The curve is constant, so the expected value doesn't depend on the sample time.
        clip.SetCurve(path, property, AnimationCurve.Constant(0f, 1f, value));

        clip.SampleAnimation(root, 0.5f);

        Assert.Equal(value, Read(root, path, property), 4);
        // No row drives Body's position, so it must keep its values, even in the row that moves
        // the root's y.
        Assert.Equal(new Vector3(1f, 2f, 3f), body.Transform.LocalPosition);
        // Only the _Color row may change the main colour. The _Tint row checks that a second
        // colour property is kept apart from it.
        if (property != "material._Color.g") Assert.Equal(Color.White, body.GetComponent<MeshRenderer>()!.Material.Color);
    }

    [Fact]
    public void AMisspeltPropertyFailsAndAMissingChildIsWarnedAbout()
    {
        var clip = AnimationClip.Create("bad");
        // A property name is checked when the curve is added, so a misspelling fails there. A path
        // can be checked only against a real hierarchy, so the missing Arm shows up as a warning
        // on sampling.
        var error = Assert.Throws<ArgumentException>(() => clip.SetCurve("", "localPositon.x", new AnimationCurve()));
        Assert.Contains("localPositon.x", error.Message);
        Assert.Throws<ArgumentException>(() => clip.SetCurve("", "localScale.w", new AnimationCurve()));

        clip.SetCurve("Arm", "localPosition.x", AnimationCurve.Constant(0f, 1f, 1f));
        using var log = Log.Capture();
        clip.SampleAnimation(new SceneObject("unit"), 0f);
        Assert.True(log.Contains(LogType.Warning, "'Arm'"));
    }

    [Fact]
    public void TheLengthComesFromTheLastKeyOrEventUnlessSet()
    {
        var clip = Clips.RampX("ramp", 1f, 0f);
        clip.SetCurve("", "localPosition.x", AnimationCurve.Linear(0f, 0f, 0.8f, 1f));
        clip.AddEvent(new AnimationEvent(1.2f, "Hit"));

        // The last curve key is at 0.8 and the event at 1.2; the later one sets the length until a
        // value is assigned.
        Assert.Equal(1.2f, clip.Length);
        clip.Length = 2f;
        Assert.Equal(2f, clip.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Length = -1f);
    }

    [Fact]
    public void EventsCallNamedMethodsWithTheirParameterAndCallbacksOncePerPass()
    {
        var clip = Clips.HoldX("swing", 0f, 1f, loop: true);
        clip.AddEvent(new AnimationEvent(0.5f, "Hit") { IntParameter = 3 });
        clip.AddEvent(new AnimationEvent(0f, "Step"));
        var callbacks = 0;
        clip.AddEvent(new AnimationEvent(0.9f, _ => callbacks++));
        var player = new SceneObject("unit", typeof(EventReceiver)).AddComponent<ClipPlayer>();
        player.AddClip(clip);
        player.Play("swing");

        // The clip lasts 1 s and loops. Reaching 0.6 fires Step and Hit; reaching 1.6 fires the
        // callback at 0.9, Step at 1.0 and Hit at 1.5; reaching 2.0 fires the callback at 1.9 and
        // Step on the loop point itself.
        _host.Step(1, 0.6f);
        _host.Step(1, 1f);
        _host.Step(1, 0.4f);

        Assert.Equal(new[] { "step", "hit 3", "step", "hit 3", "step" }, player.GetComponent<EventReceiver>()!.Calls);
        Assert.Equal(2, callbacks);
    }

    [Fact]
    public void AnEventWithoutAReceiverIsWarnedAboutOnce()
    {
        var clip = Clips.HoldX("swing", 0f, 0.1f, loop: true);
        clip.AddEvent(new AnimationEvent(0.05f, "Nobody"));
        var player = new SceneObject("unit").AddComponent<ClipPlayer>();
        player.AddClip(clip);
        player.Play("swing");
        using var log = Log.Capture();

        // One second covers about ten passes of the 0.1 s clip, so the event misses its receiver
        // many times but may warn only once.
        _host.Step(10, 0.1f);

        Assert.Single(log.OfType(LogType.Warning));
        Assert.True(log.Contains(LogType.Warning, "'Nobody'"));
    }

    /// <summary>
    /// Finds the object by path, where an empty path means the root, and reads the named property.
    /// Names not listed fall through to Glow, so a new test row for another property needs its own
    /// arm.
    /// </summary>
    private static float Read(SceneObject root, string path, string property)
    {
        var target = path.Length == 0 ? root.Transform : root.Transform.Find(path)!;
        return property switch
        {
            "localPosition.y" => target.LocalPosition.y,
            "localScale.z" => target.LocalScale.z,
            "localEulerAngles.y" => target.LocalEulerAngles.y,
            "material._Color.g" => target.GetComponent<MeshRenderer>()!.Material.Color.g,
            "material._Tint.a" => target.GetComponent<MeshRenderer>()!.Material.GetColor("_Tint").a,
            _ => target.GetComponent<Glow>()!.Strength,
        };
    }

    private sealed class Glow : Behaviour, IAnimatableProperties
    {
        public float Strength { get; private set; }

        /// <summary>
        /// The value is filled in for any name; only the returned bool says whether the member
        /// exists. The curve name Glow.strength reaches this component as strength.
        /// </summary>
        public bool TryGetAnimatedValue(string member, out float value)
        {
            value = Strength;
            return member == "strength";
        }

        public void SetAnimatedValue(string member, float value) => Strength = value;
    }

    /// <summary>
    /// Its private methods are called by name from the events, so renaming one breaks the tests
    /// without a compile error. Both write to one list, which lets a test check their order.
    /// </summary>
    private sealed class EventReceiver : Behaviour
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Receives the event's IntParameter, so a value of 3 is recorded as "hit 3".
        /// </summary>
        private void Hit(int strength) => Calls.Add($"hit {strength}");

        private void Step() => Calls.Add("step");
    }
}
