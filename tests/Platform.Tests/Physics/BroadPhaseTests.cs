/*
 * Compares the sweeping broad phase with the one that tests every pair, which serves as the
 * reference. The first test drives SweepBroadPhase directly and compares index pairs; the second
 * runs whole physics steps and compares the journalled contacts. Both require the same order as
 * well as the same content. Seeded random scenes make each run repeatable.
 */
using Engine.Hosting;

namespace Engine.Tests.Physics;

public sealed class BroadPhaseTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SweepFindsExactlyThePairsThatComparingEveryPairFinds(int seed)
    {
        var random = new System.Random(seed);
        var colliders = Enumerable.Range(0, 150).Select(i => RandomCollider(random, i)).ToArray();

        var sweep = new SweepBroadPhase();
        // Several rounds of moves, so the sort starts from the previous round's order as it does between steps.
        for (var round = 0; round < 5; round++)
        {
            // The calls depend on each other: Resize to the collider count, Set a shape for each
            // index, Sort, then look for pairs.
            sweep.Resize(colliders.Length);
            for (var i = 0; i < colliders.Length; i++)
            {
                var c = colliders[i];
                c.Transform.Position += new Vector3(Next(random, 3f), Next(random, 1f), Next(random, 3f));
                // No world step runs here, so the shape has to be rebuilt by hand after the move,
                // or the sweep would work on old positions.
                c.Shape = c.BuildShape();
                sweep.Set(i, c.Shape);
            }
            var swept = new List<(int A, int B)>();
            var naive = new List<(int A, int B)>();

            // Sort also reorders the colliders array by the lower x edge, as the loop at the end
            // verifies. Pairs are indexes into that order, so the naive search has to come after
            // it to number colliders the same way.
            sweep.Sort(colliders);
            sweep.FindPairs(swept);
            sweep.FindPairsNaive(colliders, naive);

            Assert.True(naive.Count > 20, $"only {naive.Count} pairs: the scene is too sparse to test anything");
            Assert.Equal(naive, swept);
            for (var i = 1; i < colliders.Length; i++) Assert.True(colliders[i - 1].Shape.Min.x <= colliders[i].Shape.Min.x);
        }
    }

    [Fact]
    public void WorldStepGivesTheSameContactsInTheSameOrderWithEitherBroadPhase()
    {
        // Called twice with one seed, so colliders, moves and joins are identical and the broad
        // phase is the one difference.
        string[] Run(bool naive, int seed)
        {
            Journal.Clear();
            var world = PhysicsWorld.Current;
            world.UseNaiveBroadPhase = naive;
            // Automatic stepping is off so that the explicit Step calls alone advance the world.
            world.AutoSimulation = false;
            var random = new System.Random(seed);
            var colliders = Enumerable.Range(0, 80).Select(i => RandomCollider(random, i)).ToArray();
            var lines = new List<string>();
            for (var step = 0; step < 20; step++)
            {
                foreach (var c in colliders) c.Transform.Position += new Vector3(Next(random, 1f), 0f, Next(random, 1f));
                // Colliders leave from the middle and the ends of both orders, and come back, between steps.
                if (step == 6) foreach (var i in new[] { 0, 3, 41, 79 }) colliders[i].Enabled = false;
                if (step == 9) foreach (var i in new[] { 41, 0 }) colliders[i].Enabled = true;
                if (step == 12) colliders[20].SceneObject.SetActive(false);
                // The last to join leaves while others sit after it in the sorted order.
                if (step == 13) colliders[3].Enabled = true;
                if (step == 15) colliders[3].Enabled = false;
                world.Step(0.02f);
                lines.AddRange(Journal.Lines.Select(l => $"{step}:{l}"));
                Journal.Clear();
            }
            // Both runs use PhysicsWorld.Current, so the first must take its colliders out again.
            // The extra step lets the world process the removal, and the Journal.Clear at the
            // start of the next run drops whatever that step recorded.
            foreach (var c in colliders) EngineObject.DestroyNow(c.SceneObject);
            world.Step(0.02f);
            return lines.ToArray();
        }

        var swept = Run(naive: false, seed: 9);
        var reference = Run(naive: true, seed: 9);

        // Guards against an empty comparison: two runs without any contact ending would also be
        // equal.
        Assert.Contains(swept, l => l.Contains(".exit:"));
        Assert.Equal(reference, swept);
    }

    private static Collider RandomCollider(System.Random random, int index)
    {
        var position = new Vector3(Next(random, 15f), Next(random, 2f), Next(random, 15f));
        // The index cycles through the four shapes, and every third collider, starting with 0, is
        // solid rather than a trigger. Values are drawn from random in a fixed order, so adding or
        // moving a draw changes the scene behind each seed.
        var kind = new[] { "sphere", "box", "capsule", "mesh" }[index % 4];
        var collider = Make.Shape(kind, $"{kind}{index}", position, trigger: index % 3 != 0);
        collider.Transform.Rotation = Quaternion.Euler(Next(random, 180f), Next(random, 180f), Next(random, 180f));
        collider.Transform.LocalScale = Vector3.One * (0.5f + (float)random.NextDouble() * 2f);
        return collider;
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto -half to half: with half = 3, a draw of 0.75 gives 1.5.
    /// </summary>
    private static float Next(System.Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;
}
