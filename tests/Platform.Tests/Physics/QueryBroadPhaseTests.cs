/*
 * Runs the same random queries through the broad phase and through a naive scan of the colliders,
 * and requires identical answers. Each seed builds 120 colliders, then alternates between changing
 * the scene and firing 40 queries for 12 rounds. Answer turns the results of one query set into a
 * string, with UseNaiveBroadPhase choosing the path, so one comparison covers names, order,
 * distances, points and normals. The generator is drawn from in a fixed order, so adding or
 * removing a draw changes the scenes that follow it.
 */
using System.Globalization;
using Engine.Hosting;

namespace Engine.Tests.Physics;

/// <summary>
/// Casts and overlaps through the broad phase answer exactly as a scan of every collider does, on seeded scenes of
/// every shape kind, turned, scaled and parented, while colliders move, resize, join and leave between queries.
/// </summary>
public sealed class QueryBroadPhaseTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    /// <summary>
    /// Field initialisers run in textual order, so the host has been constructed before Current is
    /// read. Keep this field below _host.
    /// </summary>
    private readonly PhysicsWorld _world = PhysicsWorld.Current;

    public QueryBroadPhaseTests() => _world.AutoSimulation = false;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void QueriesAnswerAsAScanOfEveryColliderDoes(int seed)
    {
        var random = new System.Random(seed);
        var colliders = Enumerable.Range(0, 120).Select(i => RandomCollider(random, i)).ToList();
        // Count the queries that found something, to prove at the end that the comparison was not
        // mostly between empty answers.
        int hits = 0, overlaps = 0;

        for (var round = 0; round < 12; round++)
        {
            Change(random, colliders, round);
            // Steps run in rounds 0, 3, 6 and 9 only. In the other rounds the queries must see
            // moves, resizes and switches that no step has processed yet.
            if (round % 3 == 0) _world.Step(0.02f);
            for (var q = 0; q < 40; q++)
            {
                var origin = new Vector3(Next(random, 18f), Next(random, 5f), Next(random, 18f));
                var direction = new Vector3(Next(random, 1f), Next(random, 0.5f), Next(random, 1f));
                // The different divisors mix the cases: even queries have radius 0 and so cast a
                // plain ray, every fifth has no length limit, every seventh sees layer 3 alone,
                // and the trigger setting cycles through its values 0 to 2.
                var radius = q % 2 == 0 ? 0f : (float)random.NextDouble() * 2f;
                var length = q % 5 == 0 ? float.PositiveInfinity : (float)random.NextDouble() * 40f;
                var mask = q % 7 == 0 ? 1 << 3 : Engine.Physics.AllLayers;
                var triggers = (QueryTriggerInteraction)(q % 3);

                var broad = Answer(false, origin, direction, radius, length, mask, triggers);
                var scan = Answer(true, origin, direction, radius, length, mask, triggers);

                Assert.Equal(scan, broad);
                if (!broad.StartsWith("none", StringComparison.Ordinal)) hits++;
                // The answer ends in "| " when its last part, the list from the widest overlap, is
                // empty.
                if (!broad.EndsWith("| ", StringComparison.Ordinal)) overlaps++;
            }
        }
        Assert.True(hits > 80 && overlaps > 100, $"only {hits} casts and {overlaps} overlaps found anything: the scene tests too little");
    }

    /// <summary>
    /// Makes one cast and two overlaps and joins them as "cast | buffered overlap | full overlap".
    /// Floats are written in round-trip form and in the invariant culture, so a difference in the
    /// last bit shows as a difference in the text.
    /// </summary>
    private string Answer(bool scan, Vector3 origin, Vector3 direction, float radius, float length, int mask, QueryTriggerInteraction triggers)
    {
        _world.UseNaiveBroadPhase = scan;
        try
        {
            var cast = Engine.Physics.SphereCast(origin, radius, direction, out var hit, length, mask, triggers)
                ? string.Create(CultureInfo.InvariantCulture, $"{hit.Collider.Name} {hit.Distance:R} {hit.Point.x:R},{hit.Point.y:R},{hit.Point.z:R} {hit.Normal.x:R},{hit.Normal.y:R},{hit.Normal.z:R}")
                : "none";
            // Five places are fewer than some overlaps may need. A full buffer then also compares
            // which colliders were kept, and in what order.
            var buffer = new Collider[5];
            var some = Engine.Physics.OverlapSphereNonAlloc(origin, radius + 1f, buffer, mask, triggers);
            var all = Engine.Physics.OverlapSphere(origin, radius * 3f, mask, triggers);
            return $"{cast} | {string.Join(",", buffer.Take(some).Select(c => c.Name))} | {string.Join(",", all.Select(c => c.Name))}";
        }
        finally
        {
            // Goes back to the broad phase even when a query throws, so the scan does not stay on
            // for later queries.
            _world.UseNaiveBroadPhase = false;
        }
    }

    // Each round some colliders move, turn, resize through their setters, change layer or trigger, a parent carries
    // its child away, one collider leaves and another joins.
    private static void Change(System.Random random, List<Collider> colliders, int round)
    {
        // Takes every fourth collider, starting at the round number modulo 4. Kinds repeat in the
        // same rhythm, so a round changes a single kind: spheres in round 0, boxes in 1, capsules
        // in 2 and meshes in 3.
        for (var i = round % 4; i < colliders.Count; i += 4)
        {
            var c = colliders[i];
            // A parented collider is moved through its parent, so its own local pose stays the
            // same while its world pose changes.
            var t = c.Transform.Parent ?? c.Transform;
            t.Position += new Vector3(Next(random, 2f), Next(random, 0.5f), Next(random, 2f));
            if (i % 3 == 0) t.Rotation = Quaternion.Euler(Next(random, 180f), Next(random, 180f), 0f);
            switch (c)
            {
                case SphereCollider sphere when i % 5 == 0: sphere.Radius = 0.3f + (float)random.NextDouble(); break;
                case BoxCollider box when i % 5 == 0: box.Size = new Vector3(0.5f + (float)random.NextDouble() * 3f, 1f, 1f); break;
                case CapsuleCollider capsule when i % 5 == 0: capsule.Direction = (CapsuleAxis)(i % 3); break;
            }
            // Swaps between layers 0 and 3, which moves the collider in or out of reach of the
            // queries that see layer 3 alone.
            if (i % 11 == 0) c.SceneObject.Layer = c.SceneObject.Layer == 3 ? 0 : 3;
            if (i % 13 == 0) c.IsTrigger = !c.IsTrigger;
        }
        var leaving = colliders[random.Next(colliders.Count)];
        // This toggles, so a collider drawn a second time comes back into the world.
        leaving.Enabled = !leaving.Enabled;
        // Numbers from 1000 up keep the new names apart from those of the first 120. Answers
        // identify colliders by name, so a duplicate could hide a difference.
        colliders.Add(RandomCollider(random, 1000 + round));
    }

    /// <summary>
    /// Makes a collider whose kind, trigger flag, parenting and layer follow from its index, while
    /// place, turn and scale come from the generator. Index 5, for example, is a box and a trigger,
    /// has a parent and lies on layer 0.
    /// </summary>
    private static Collider RandomCollider(System.Random random, int index)
    {
        var position = new Vector3(Next(random, 15f), Next(random, 3f), Next(random, 15f));
        var kind = new[] { "sphere", "box", "capsule", "mesh" }[index % 4];
        var collider = Make.Shape(kind, $"{kind}{index}", position, trigger: index % 4 == 1);
        collider.Transform.Rotation = Quaternion.Euler(Next(random, 180f), Next(random, 180f), Next(random, 180f));
        collider.Transform.LocalScale = new Vector3(0.5f + (float)random.NextDouble() * 2f, 0.5f + (float)random.NextDouble(), 1f);
        if (index % 5 == 0)
        {
            // A child of a turned, scaled parent: its pose comes through the parent.
            var parent = new SceneObject($"parent{index}");
            parent.Transform.Position = position + new Vector3(1f, 0f, 0f);
            parent.Transform.Rotation = Quaternion.Euler(0f, Next(random, 180f), 0f);
            parent.Transform.LocalScale = Vector3.One * 1.5f;
            collider.Transform.SetParent(parent.Transform, true);
        }
        collider.SceneObject.Layer = index % 3 == 0 ? 3 : 0;
        return collider;
    }

    /// <summary>
    /// Maps a draw between 0 and 1 to the range from -half to half: a draw of 0.75 with half 18
    /// gives (1.5 - 1) * 18 = 9.
    /// </summary>
    private static float Next(System.Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;
}
