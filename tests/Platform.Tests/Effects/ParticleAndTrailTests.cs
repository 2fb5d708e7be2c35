/*
 * Checks particle emission, ageing, seeding and copying, plus the points kept by trail and line
 * renderers, under a headless host. Particle tests usually take a silent system from MakeSystem,
 * set the few values they need and advance it by hand with Simulate, so host frames play no part.
 * The play-on-awake and trail tests step _host instead. The two copy tests compare the thread's
 * allocated bytes before and after a run, so their warm-up calls must stay ahead of the first
 * reading.
 */
using Engine.Hosting;

namespace Engine.Tests.Effects;

public sealed class ParticleAndTrailTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for a test, so a test gets its own host, which
    /// Dispose ends afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void BurstsAndRateEmitOverACycleAndParticlesDieAfterTheirLifetime()
    {
        var system = MakeSystem();
        system.RateOverTime = 10;
        system.Bursts.Add(new ParticleBurst(0f, 5));
        system.Bursts.Add(new ParticleBurst(0.5f, 3));
        system.Play();

        system.Simulate(0.1f);
        Assert.Equal(5 + 1, system.ParticleCount);
        system.Simulate(0.5f);
        Assert.Equal(5 + 3 + 6, system.ParticleCount);
        // The second step's particles are gone half a second after it ended, so a particle's age
        // includes the whole step that emitted it.
        system.Simulate(0.5f);
        // Everything from the first 0.6 s has lived its second; the last step's five remain.
        Assert.Equal(5, system.ParticleCount);

        // The steps now add up to 2.1 s, past the Duration of 2, so the clock stops at exactly 2
        // and emission ends.
        system.Simulate(1f);
        Assert.False(system.IsEmitting);
        Assert.Equal(2f, system.Time);
        system.Simulate(1.5f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void ALoopingSystemFiresItsBurstsEveryCycle()
    {
        var system = MakeSystem();
        system.Looping = true;
        system.Duration = 1f;
        // Longer than the 2.5 s simulated, so no particle dies and the count shows the bursts:
        // cycles begin at 0, 1 and 2, giving 3 * 4 = 12.
        system.StartLifetime = 10f;
        system.Bursts.Add(new ParticleBurst(0f, 4));
        system.Play();

        for (var i = 0; i < 25; i++) system.Simulate(0.1f);

        Assert.Equal(12, system.ParticleCount);
        Assert.Equal(0.5f, system.Time, 3);
    }

    [Fact]
    public void StoppingLetsParticlesLiveOnAndClearingRemovesThem()
    {
        var system = MakeSystem();
        system.Emit(7);
        system.Play();
        system.Stop();
        // A plain Stop only ends emission: the system still counts as playing while particles
        // live, here 0.2 s into a 1 s lifetime.
        system.Simulate(0.2f);
        Assert.Equal(7, system.ParticleCount);
        Assert.True(system.IsPlaying);

        system.Stop(ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void ARestartClearsTheParticlesAndStartsTheCycleAgainWithItsBursts()
    {
        var system = MakeSystem();
        system.RateOverTime = 0f;
        system.Bursts.Add(new ParticleBurst(0f, 4));
        system.Play();
        system.Simulate(0.6f);

        // A zero-length step clears and rewinds but does not fire the burst at time 0; the 0.1 s
        // step below does.
        system.Simulate(0f, restart: true);
        Assert.Equal((0, 0f, true), (system.ParticleCount, system.Time, system.IsEmitting));

        system.Simulate(0.1f, restart: true);
        Assert.Equal(4, system.ParticleCount);
        Assert.Equal(0.1f, system.Time, 3);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void LocalParticlesFollowTheirObjectAndWorldParticlesStayBehind(ParticleSimulationSpace space, float expectedX)
    {
        var system = MakeSystem();
        system.SimulationSpace = space;
        // Without speed or radius the particle starts at the object's origin, so its x shows
        // whether it moved along: 0 + 10 in local space, 0 in world space.
        system.StartSpeed = 0f;
        system.ShapeRadius = 0f;
        system.Emit(1);

        system.Transform.Position = new Vector3(10, 0, 0);
        var particles = new Particle[1];
        system.GetParticles(particles);

        Assert.Equal(expectedX, system.WorldPosition(particles[0]).x, 4);
    }

    [Fact]
    public void ColourAndSizeChangeOverLifeAndGravityPulls()
    {
        var system = MakeSystem();
        system.StartSpeed = 0f;
        system.StartSize = 2f;
        system.StartColor = new Color(1f, 1f, 1f, 1f);
        system.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 0f, 0f, 0f));
        system.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 0f));
        system.GravityModifier = 1f;
        system.Emit(1);

        // Half of the 1 s lifetime: green, blue and alpha are halfway from 1 to 0, size is 2 *
        // 0.5, and gravity alone gives the velocity, -9.81 * 0.5 = -4.905.
        system.Simulate(0.5f);
        var particles = new Particle[1];
        system.GetParticles(particles);

        Assert.Equal(0.5f, particles[0].Age01, 4);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), system.ColorOf(particles[0]));
        Assert.Equal(1f, system.SizeOf(particles[0]), 2);
        Assert.Equal(-9.81f * 0.5f, particles[0].Velocity.y, 3);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        float[] Run()
        {
            // A new system for both runs, so the equal positions come from the seed and not from
            // shared state.
            var system = MakeSystem();
            system.Seed = 42;
            system.Shape = ParticleShape.Sphere;
            system.Emit(5);
            var particles = new Particle[5];
            system.GetParticles(particles);
            return particles.Select(p => p.Position.x).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void APlayOnAwakeSystemRunsWithTheFrames()
    {
        var obj = new SceneObject("fx");
        // Added directly because MakeSystem turns PlayOnAwake off. Thirty frames of 1/60 s at 30
        // per second make 15 particles, give or take one.
        var system = obj.AddComponent<ParticleSystem>();
        system.RateOverTime = 30;

        _host.Step(30);

        Assert.True(system.IsEmitting);
        Assert.InRange(system.ParticleCount, 14, 16);
    }

    [Fact]
    public void ATrailLaysPointsAsItMovesAndTheyFadeAfterItsTime()
    {
        var obj = new SceneObject("runner");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.5f;

        for (var i = 0; i < 10; i++)
        {
            // Moves of 0.3 against a minimum distance of 0.5 lay a point about every second frame,
            // 0.6 apart; with 0.1 s frames and a Time of 0.5, two or three are young enough to
            // remain.
            obj.Transform.Position = new Vector3(i * 0.3f, 0, 0);
            _host.Step(0.1f);
        }
        Assert.True(trail.PositionCount is >= 2 and <= 3, $"{trail.PositionCount} points");
        Assert.True(trail.GetPosition(trail.PositionCount - 1).x >= 2.1f);

        // Standing still for 0.6 s outlasts the older points, yet an emitting trail keeps one;
        // reaching zero takes Clear with Emitting off.
        _host.Step(6, 0.1f);
        Assert.Equal(1, trail.PositionCount);
        trail.Clear();
        trail.Emitting = false;
        _host.Step();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void ALineGivesItsPointsInWorldOrLocalSpace()
    {
        var obj = new SceneObject("line");
        obj.Transform.Position = new Vector3(0, 5, 0);
        var line = obj.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 1, 0) });

        Assert.Equal(new Vector3(1, 1, 0), line.WorldPosition(2));
        // From here the points are relative to the object, so its y of 5 is added: 1 + 5 = 6.
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(1, 6, 0), line.WorldPosition(2));
        line.PositionCount = 4;
        Assert.Equal(Vector3.Zero, line.GetPosition(3));
    }

    [Fact]
    public void ACopyHasRoomFromItsCreationForWhatItsRateAndBurstsKeepAlive()
    {
        var template = MakeSystem();
        template.Looping = true;
        template.Duration = 1f;
        template.StartLifetime = 0.4f;
        template.RateOverTime = 60f;
        template.Bursts.Add(new ParticleBurst(0f, 5));
        template.Play();
        // Warms the code up; the template's own buffer grows as it fills.
        for (var i = 0; i < 120; i++) template.Simulate(1f / 60f);

        var copy = EngineObject.Instantiate(template);
        copy.Simulate(0f, restart: true);
        copy.Play();
        // Its first emission makes its random source (drawn from the engine's generator only then).
        copy.Simulate(1f / 60f);
        // The peak proves that the copy really emitted while nothing was allocated: 60 * 0.4 = 24
        // from the rate plus the burst of 5 is about 29.
        var most = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            copy.Simulate(1f / 60f);
            most = Math.Max(most, copy.ParticleCount);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(most, 25, 35);
    }

    // A frame emits its time's worth before the particles it outlives go: on a loaded machine's long frames a
    // system holds more at once than a lifetime's worth, up to a frame of a third of a second (the window's longest).
    // The numbers of an area hit's embers.
    [Theory]
    [InlineData(0.05f)]
    [InlineData(1f / 3f)]
    public void ACopyHasRoomForWhatALongFrameEmitsBeforeItsOldParticlesGo(float longFrame)
    {
        var template = MakeSystem();
        template.Looping = true;
        template.Duration = 1f;
        template.StartLifetime = 0.4f;
        template.RateOverTime = 60f;
        template.Play();
        // Every third frame is long. At a third of a second it emits 60 / 3 = 20 at once, on top
        // of the 24 or so that a 0.4 s lifetime keeps alive.
        for (var i = 0; i < 120; i++) template.Simulate(i % 3 == 2 ? longFrame : 1f / 60f);

        var copy = EngineObject.Instantiate(template);
        copy.Simulate(0f, restart: true);
        copy.Play();
        copy.Simulate(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) copy.Simulate(i % 3 == 2 ? longFrame : 1f / 60f);

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static ParticleSystem MakeSystem()
    {
        var obj = new SceneObject("fx");
        var system = obj.AddComponent<ParticleSystem>();
        // A new system can start on its own, so it is stopped and emptied first; with rate 0,
        // particles then come only from what a test adds.
        system.Stop(ParticleStopBehavior.StopEmittingAndClear);
        system.Looping = false;
        system.Duration = 2f;
        system.StartLifetime = 1f;
        system.RateOverTime = 0f;
        system.PlayOnAwake = false;
        return system;
    }
}
