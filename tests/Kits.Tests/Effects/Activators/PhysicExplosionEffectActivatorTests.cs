/*
 * Tests an activator that turns the drawn children of a parent into physics bodies and throws them
 * with random impulses. The constructor builds a tower of three pieces that start with different
 * components; the tests trigger an effect on it and read the pieces' bodies, colliders and poses.
 * Expected velocities come from replaying the same seed in a separate random source, so the order
 * of the pieces matters. Other tests cover the return to rest, a missing parent and the preview,
 * which steps the physics itself.
 */
using Engine;
using Quillo.RerirAD.Runtime.Effects.ActivatorEffect;
using Quillo.VelTweener;

namespace Kits.Tests.Effects.Activators;

public sealed class PhysicExplosionEffectActivatorTests : IDisposable
{
    private const int Seed = 42;

    private readonly ActivatorWorld _world = new();
    private readonly SceneObject _tower = new("Tower");
    private readonly SceneObject[] _pieces;

    // Three drawn pieces (one with a box collider of its own, one with a kinematic body of its own) and an empty
    // pivot, which is no piece.
    public PhysicExplosionEffectActivatorTests()
    {
        _tower.Transform.Position = new Vector3(0f, 2f, 0f);
        _pieces = new[] { Piece("Base", 0f), Piece("Middle", 1f), Piece("Top", 2f) };
        _pieces[0].AddComponent<BoxCollider>();
        _pieces[1].AddComponent<Rigidbody>().IsKinematic = true;
        // Rotation and uneven scale give the stop test something to lose: with defaults on each
        // piece, a rotation or scale that was not restored would go unnoticed.
        _pieces[2].Transform.LocalRotation = Quaternion.Euler(0f, 30f, 0f);
        _pieces[2].Transform.LocalScale = new Vector3(0.5f, 2f, 0.5f);
        _pieces[2].GetComponent<MeshRenderer>()!.Mesh = PrimitiveMesh.Cylinder;
        new SceneObject("Pivot").Transform.SetParent(_tower.Transform, false);
    }

    public void Dispose() => _world.Dispose();

    private SceneObject Piece(string name, float height)
    {
        var piece = new SceneObject(name);
        piece.Transform.SetParent(_tower.Transform, false);
        piece.Transform.LocalPosition = new Vector3(0f, height, 0f);
        piece.AddComponent<MeshRenderer>();
        return piece;
    }

    private PhysicExplosionEffectActivator NewEffect() =>
        ActivatorWorld.NewEffect<PhysicExplosionEffectActivator>(e => e.Parent = _tower.Transform);

    /// <summary>
    /// Draws one vector per piece, in piece order. The result matches the effect only while the
    /// effect also takes exactly one such vector per piece from the engine's random stream, and
    /// nothing else.
    /// </summary>
    private static Vector3[] ImpulsesFrom(int seed, float force)
    {
        var random = new RandomSource(seed);
        return Enumerable.Range(0, 3).Select(_ => random.InsideUnitSphere * force).ToArray();
    }

    private Vector3[] Velocities() => _pieces.Select(p => p.GetComponent<Rigidbody>()!.Velocity).ToArray();

    [Fact]
    public void EveryDrawnPieceBecomesASolidBodyPushedInOrderByASeededImpulse()
    {
        var effect = NewEffect();
        // Seeded after the effect is made, so that draws during its creation could not shift the
        // sequence.
        Engine.Random.InitState(Seed);
        effect.Trigger();

        // Read before any step, while gravity has not yet changed the velocities.
        Assert.Equal(ImpulsesFrom(Seed, 2f), Velocities());
        Assert.All(_pieces, p => Assert.False(p.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.All(_pieces, p => Assert.False(p.GetComponent<Collider>()!.IsTrigger));
        Assert.IsType<BoxCollider>(_pieces[0].GetComponent<Collider>());
        var fitted = Assert.IsType<MeshCollider>(_pieces[2].GetComponent<Collider>());
        Assert.True(fitted.Convex);
        // These are the bounds of the cylinder in local space, so the piece's scale of (0.5, 2,
        // 0.5) does not enter into them.
        Assert.Equal(new Vector3(1f, 2f, 1f), fitted.LocalBounds.Size);
        Assert.Null(_tower.GetComponent<Rigidbody>());

        var restHeights = _pieces.Select(p => p.Transform.Position.y).ToArray();
        _world.Seconds(1f);
        Assert.All(_pieces.Select((p, i) => (p, i)), x => Assert.True(x.p.Transform.Position.y < restHeights[x.i] - 1f));
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void AStopPutsThePiecesBackAtRestAsKinematicBodiesWithTriggerColliders()
    {
        // ToArray takes the snapshot now. A lazy query would be evaluated after the stop and
        // compare the poses with themselves.
        var rest = _pieces.Select(p => (p.Transform.Position, p.Transform.Rotation, p.Transform.LocalScale)).ToArray();
        var effect = NewEffect();
        effect.Trigger();
        _world.Seconds(1f);

        effect.Stop();
        Assert.False(effect.IsPlaying);
        Assert.Equal(rest, _pieces.Select(p => (p.Transform.Position, p.Transform.Rotation, p.Transform.LocalScale)));
        Assert.All(_pieces, p => Assert.True(p.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.All(_pieces, p => Assert.True(p.GetComponent<Collider>()!.IsTrigger));
        // Bodies still subject to gravity would sink during this half second.
        _world.Seconds(0.5f);
        Assert.Equal(rest.Select(r => r.Position), _pieces.Select(p => p.Transform.Position));
    }

    [Fact]
    public void ASecondExplosionAfterAStopStartsFromRest()
    {
        var effect = NewEffect();
        Engine.Random.InitState(Seed);
        effect.Trigger();
        _world.Seconds(1f);

        // No explicit stop comes before the second trigger, which must reset the pieces itself:
        // velocity left from the first run would add to the new impulses.
        Engine.Random.InitState(Seed);
        effect.Trigger();
        Assert.Equal(ImpulsesFrom(Seed, 2f), Velocities());
    }

    [Fact]
    public void WithoutAParentATriggerDoesNothing()
    {
        var effect = ActivatorWorld.NewEffect<PhysicExplosionEffectActivator>();
        effect.Trigger();
        Assert.False(effect.IsPlaying);
        // A piece without a body counts as kinematic here, since only the middle one was given a
        // body.
        Assert.All(_pieces, p => Assert.True(p.GetComponent<Rigidbody>()?.IsKinematic ?? true));
    }

    [Fact]
    public void ThePreviewStepsThePhysicsItselfAndAStopHandsTheStepsBack()
    {
        var effect = NewEffect();
        var preview = RoutineRunner.StartRoutine(effect.EditorUpdateRoutine());
        // True before any frame is stepped, so the routine's first part runs inside StartRoutine.
        Assert.False(Physics.AutoSimulation);
        _world.Seconds(0.5f);
        Assert.True(_pieces[0].Transform.Position.y < 2f);

        // The routine is ended first, so it cannot step the physics again once the stop has handed
        // simulation back to the engine.
        RoutineRunner.StopRoutine(preview);
        effect.Stop();
        Assert.True(Physics.AutoSimulation);
    }
}
