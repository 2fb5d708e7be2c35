/*
 * Checks the life of a trigger contact: enter, stay and exit, who hears them and in what order.
 * Automatic simulation is off, so the hooks in the journal come from the Simulate calls of the
 * test. Most tests overlap a zone with a visitor, change something between two steps and compare
 * the exact lines that follow. The small behaviours at the end react inside a hook, to show what
 * happens when listeners change during delivery.
 */
using Engine.Hosting;

namespace Engine.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public TriggerContactTests()
    {
        Journal.Clear();
        Engine.Physics.AutoSimulation = false;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("sphere", "box")]
    [InlineData("box", "sphere")]
    [InlineData("capsule", "mesh")]
    [InlineData("sphere", "sphere")]
    [InlineData("box", "box")]
    [InlineData("mesh", "capsule")]
    public void TriggerMovedByItsTransformThroughAStaticColliderEntersAndExitsOnce(string moving, string still)
    {
        Make.Shape(still, "wall", Vector3.Zero);
        var bullet = Make.Shape(moving, "bullet", new Vector3(-4f, 0f, 0f), trigger: true);

        // Thirty-two moves of 0.25 carry the bullet from x = -4 to x = 4, clear of the wall at
        // both ends. Neither object has a body, so changing the transform is what moves it.
        for (var i = 0; i < 32; i++)
        {
            bullet.Transform.Position += new Vector3(0.25f, 0f, 0f);
            Engine.Physics.Simulate(0.02f);
        }

        Assert.Equal(new[] { "bullet.enter:wall", "wall.enter:bullet", "bullet.exit:wall", "wall.exit:bullet" }, Make.WithoutStays(Journal.Lines));
        // Stays fall between the enter and the exit, one per step on each side.
        var enter = Journal.Lines.IndexOf("wall.enter:bullet");
        var exit = Journal.Lines.IndexOf("bullet.exit:wall");
        Assert.All(Journal.Lines.Where(l => l.Contains(".stay:")), l => Assert.InRange(Journal.Lines.IndexOf(l), enter, exit));
        Assert.Contains("bullet.stay:wall", Journal.Lines);
        Assert.Equal(Journal.Lines.Count(l => l == "bullet.stay:wall"), Journal.Lines.Count(l => l == "wall.stay:bullet"));
    }

    /// <summary>
    /// With only the collider gone, the recorder of the visitor is still there and hears the exit
    /// too. When its whole object is inactive or destroyed, only the zone is left to hear it.
    /// </summary>
    [Theory]
    [InlineData("disable collider", new[] { "zone.exit:visitor", "visitor.exit:zone" })]
    [InlineData("deactivate object", new[] { "zone.exit:visitor" })]
    [InlineData("destroy collider", new[] { "zone.exit:visitor", "visitor.exit:zone" })]
    [InlineData("destroy object", new[] { "zone.exit:visitor" })]
    public void ColliderThatLeavesTheWorldDuringAnOverlapExitsOnceAtTheNextStep(string how, string[] expected)
    {
        Make.Collider<SphereCollider>("zone", Vector3.Zero, trigger: true);
        var visitor = Make.Collider<BoxCollider>("visitor", new Vector3(0.5f, 0f, 0f));
        Engine.Physics.Simulate(0.02f);
        Assert.Equal(new[] { "zone.enter:visitor", "visitor.enter:zone" }, Journal.Lines);
        Journal.Clear();

        switch (how)
        {
            case "disable collider": visitor.Enabled = false; break;
            case "deactivate object": visitor.SceneObject.SetActive(false); break;
            case "destroy collider": EngineObject.DestroyNow(visitor); break;
            case "destroy object": EngineObject.DestroyNow(visitor.SceneObject); break;
        }
        // Leaving the world writes nothing by itself; the exit is delivered by the next step.
        Assert.Empty(Journal.Lines);
        Engine.Physics.Simulate(0.02f);
        // A second step shows that the exit is not repeated.
        Engine.Physics.Simulate(0.02f);

        Assert.Equal(expected, Journal.Lines);
    }

    [Fact]
    public void ReenabledColliderStillOverlappingEntersAgain()
    {
        Make.Collider<SphereCollider>("zone", Vector3.Zero, trigger: true);
        var visitor = Make.Collider<SphereCollider>("visitor", Vector3.Zero);
        Engine.Physics.Simulate(0.02f);
        // Off and on again between two steps still counts as leaving: the old contact must end
        // before a new one begins, although the overlap looks the same at both steps.
        visitor.Enabled = false;
        visitor.Enabled = true;
        Journal.Clear();

        Engine.Physics.Simulate(0.02f);

        Assert.Equal(new[] { "zone.exit:visitor", "visitor.exit:zone", "zone.enter:visitor", "visitor.enter:zone" }, Journal.Lines);
    }

    [Fact]
    public void HookThatRemovesItsOwnObjectLetsTheOtherEventsOfTheStepThrough()
    {
        using var log = Log.Capture();
        var bullet = Make.Collider<SphereCollider>("bullet", Vector3.Zero, trigger: true);
        // Added after the recorder that Make attaches, so the recorder writes the enter before the
        // object is destroyed.
        bullet.SceneObject.AddComponent<SelfDestroyOnEnter>();
        Make.Collider<SphereCollider>("first", new Vector3(0.4f, 0f, 0f));
        Make.Collider<SphereCollider>("second", new Vector3(-0.4f, 0f, 0f));

        Engine.Physics.Simulate(0.02f);
        Engine.Physics.Simulate(0.02f);

        Assert.Empty(log.Entries);
        // The bullet touches two targets in the same step but is gone after the first enter. Both
        // targets must still get their enter, and their exit in the next step.
        Assert.Single(Journal.Lines, l => l.StartsWith("bullet.enter:", StringComparison.Ordinal));
        foreach (var target in new[] { "first", "second" })
            Assert.Equal(new[] { $"{target}.enter:bullet", $"{target}.exit:bullet" }, Journal.Lines.Where(l => l.StartsWith(target + ".", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void ContactsReachTheColliderObjectAndItsBodyObjectButNotTheBodysOwnColliders()
    {
        var player = Make.Collider<CapsuleCollider>("player", Vector3.Zero);
        Make.Body(player, gravity: false).IsKinematic = true;
        var sensor = new SceneObject("sensor", typeof(ContactRecorder));
        sensor.Transform.SetParent(player.Transform, false);
        // The sensor is a trigger below the kinematic body of the player, so both colliders belong
        // to one body. No line between sensor and player is expected, although they overlap.
        sensor.AddComponent<SphereCollider>().IsTrigger = true;
        Make.Collider<SphereCollider>("coin", new Vector3(0.6f, 0f, 0f), trigger: true);

        Engine.Physics.Simulate(0.02f);

        // "player.enter:coin" is expected twice: once for the player's own capsule and once
        // because the contact of the sensor is also passed to the object that holds the body.
        Assert.Equal(
            new[] { "coin.enter:player", "player.enter:coin", "coin.enter:sensor", "sensor.enter:coin", "player.enter:coin" }.OrderBy(l => l),
            Journal.Lines.OrderBy(l => l));
    }

    [Fact]
    public void AContactReachesTheListenersTheObjectHasWhenItIsDelivered()
    {
        var zone = Make.Collider<SphereCollider>("zone", Vector3.Zero, trigger: true);
        Make.Collider<SphereCollider>("visitor", new Vector3(0.5f, 0f, 0f));
        Engine.Physics.Simulate(0.02f);
        // The contact has already begun, so the new listener gets no enter and joins with the next
        // stay, after the older listener on the same object.
        zone.SceneObject.AddComponent<LabelledRecorder>().Label = "late";
        Journal.Clear();

        Engine.Physics.Simulate(0.02f);
        Assert.Equal(new[] { "zone.stay:visitor", "late.stay:visitor", "visitor.stay:zone" }, Journal.Lines);

        // Removes one listener but keeps the collider, so the contact goes on for the others.
        EngineObject.DestroyNow(zone.GetComponent<ContactRecorder>()!);
        Journal.Clear();
        Engine.Physics.Simulate(0.02f);
        Assert.Equal(new[] { "late.stay:visitor", "visitor.stay:zone" }, Journal.Lines);
    }

    [Fact]
    public void AListenerSwitchedOnOrOffByAnEarlierHookSitsOutTheRestOfThatContact()
    {
        // The switcher is the first component, so it hears the enter before the two recorders that
        // it is about to switch.
        var obj = new SceneObject("zone", typeof(Switcher));
        var on = obj.AddComponent<LabelledRecorder>();
        on.Label = "on";
        var off = obj.AddComponent<LabelledRecorder>();
        off.Label = "off";
        off.Enabled = false;
        obj.AddComponent<SphereCollider>().IsTrigger = true;
        Make.Collider<SphereCollider>("visitor", new Vector3(0.5f, 0f, 0f));

        // The switcher turns "on" off and "off" on as it hears the enter.
        Engine.Physics.Simulate(0.02f);
        Engine.Physics.Simulate(0.02f);

        // The first step leaves only the line of the visitor: "on" was switched off before its
        // turn, and "off" was not enabled when the delivery began. From the second step on, "off"
        // hears stays.
        Assert.Equal(new[] { "visitor.enter:zone", "off.stay:visitor", "visitor.stay:zone" }, Journal.Lines);
    }

    [Fact]
    public void AColliderFollowsTheTransformThatReplacedItsObjectsOwn()
    {
        Make.Collider<SphereCollider>("zone", Vector3.Zero, trigger: true);
        var visitor = Make.Collider<SphereCollider>("visitor", new Vector3(5f, 0f, 0f));
        // Steps once while the two are apart, so the collider has been simulated with its first
        // transform. The later contact appears only if its pose is then read from the replacement.
        Engine.Physics.Simulate(0.02f);

        var replacement = visitor.SceneObject.AddComponent<Engine.UI.RectTransform>();
        replacement.Position = new Vector3(0.5f, 0f, 0f);
        Engine.Physics.Simulate(0.02f);

        Assert.Equal(new[] { "zone.enter:visitor", "visitor.enter:zone" }, Journal.Lines);
    }

    [Fact]
    public void ContactsThatStartAfterWarmUpAllocateNothing()
    {
        // A trigger runs along a row of boxes, meeting one it has never touched every ten steps.
        var runner = new SceneObject("runner", typeof(ContactCounter));
        // The objects here count contacts and do not write to the journal, because building
        // strings would allocate and spoil the measurement.
        runner.AddComponent<SphereCollider>().IsTrigger = true;
        for (var i = 1; i <= 30; i++)
        {
            var box = new SceneObject($"box{i}", typeof(ContactCounter));
            box.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            box.AddComponent<BoxCollider>();
        }
        void Run(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                runner.Transform.Position += new Vector3(0.2f, 0f, 0f);
                Engine.Physics.Simulate(0.02f);
            }
        }
        // Warm-up carries the runner to x = 8, the centre of box 4. The measured 200 steps end at
        // x = 48, the centre of box 24, so they leave boxes 4 to 23 and enter boxes 5 to 24:
        // twenty of each.
        Run(40);
        // The counter is static and also holds the warm-up contacts, so it must be cleared before
        // the measured run.
        ContactCounter.EntersAndExits = 0;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(200);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Twenty boxes met and left, each heard on both sides.
        Assert.Equal(20 * 2 * 2, ContactCounter.EntersAndExits);
    }

    private sealed class ContactCounter : Behaviour
    {
        /// <summary>
        /// Shared by the runner and the boxes, so one contact adds one from each side.
        /// </summary>
        public static int EntersAndExits;

        protected internal override void OnTriggerEntered(Collider other) => EntersAndExits++;
        protected internal override void OnTriggerExited(Collider other) => EntersAndExits++;
    }

    private sealed class LabelledRecorder : Behaviour
    {
        /// <summary>
        /// Tells apart several recorders on one object, which would all write the same object name.
        /// It is set after AddComponent, so before any step.
        /// </summary>
        public string Label = "";

        protected internal override void OnTriggerEntered(Collider other) => Journal.Write($"{Label}.enter:{other.Name}");
        protected internal override void OnTriggerStayed(Collider other) => Journal.Write($"{Label}.stay:{other.Name}");
    }

    private sealed class Switcher : Behaviour
    {
        protected internal override void OnTriggerEntered(Collider other)
        {
            // Flips each recorder while the same contact is still being delivered.
            foreach (var recorder in SceneObject.GetComponents<LabelledRecorder>()) recorder.Enabled = !recorder.Enabled;
        }
    }

    private sealed class SelfDestroyOnEnter : Behaviour
    {
        /// <summary>
        /// Destroys the object at once, in the middle of the delivery, and not at the end of the
        /// step.
        /// </summary>
        protected internal override void OnTriggerEntered(Collider other) => EngineObject.DestroyNow(SceneObject);
    }
}
