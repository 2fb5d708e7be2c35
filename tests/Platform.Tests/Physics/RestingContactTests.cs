/*
 * Checks what happens when bodies with gravity land, rest and push each other, both in position
 * and in the hooks they raise. Unlike the trigger tests, these leave automatic simulation on and
 * advance the host by frames of 0.02, so the physics runs inside the normal loop. The ground from
 * Make has its top at y = 0, so the resting height of a shape is its half height. The shared
 * journal is cleared at the start, and sorted where the order of the two sides is left open.
 */
using Engine.Hosting;

namespace Engine.Tests.Physics;

public sealed class RestingContactTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public RestingContactTests() => Journal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A capsule of height 2 rests at 1, the other kinds at 0.5. Sideways speed must be lost on the
    /// ground within the 3 simulated seconds, and neither a kinematic nor a turned ground may
    /// change the result.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.5f, 0f, "static")]
    [InlineData("box", 0.5f, 0f, "static")]
    [InlineData("capsule", 1f, 0f, "static")]
    [InlineData("mesh", 0.5f, 0f, "static")]
    [InlineData("box", 0.5f, 3f, "static")]
    [InlineData("sphere", 0.5f, 2f, "kinematic")]
    [InlineData("box", 0.5f, 0f, "turned")]
    public void BodyWithGravityComesToRestOnTheGroundWithOneCollision(string kind, float restHeight, float sidewaysSpeed, string ground)
    {
        var floor = Make.Ground();
        if (ground == "kinematic") Make.Body(floor).IsKinematic = true;
        if (ground == "turned") floor.Transform.Rotation = Quaternion.Euler(0f, 30f, 0f);
        var body = Make.Body(Make.Shape(kind, "coin", new Vector3(0f, 3f, 0f)));
        body.Velocity = new Vector3(sidewaysSpeed, 0f, 0f);

        _host.Step(150, 0.02f);

        // The range reaches further down than up, because a resting body may sink in a little but
        // should not hover.
        Assert.InRange(body.Transform.Position.y, restHeight - 0.01f, restHeight + 0.001f);
        Assert.True(body.Velocity.Magnitude < 1e-3f, $"still moving at {body.Velocity}");
        Assert.InRange(floor.Transform.Position.y, -0.5001f, -0.4999f);
        // One hit on each side and no "left" line: a body that lost contact and landed again while
        // settling would add more.
        Assert.Equal(new[] { "coin.hit:ground", "ground.hit:coin" }, Journal.Lines.OrderBy(l => l));
    }

    [Fact]
    public void PickupSwitchedToAKinematicTriggerWhileRestingEndsTheCollisionAndStartsATriggerContact()
    {
        Make.Ground();
        var coin = Make.Body(Make.Shape("sphere", "coin", new Vector3(0f, 1f, 0f)));
        _host.Step(50, 0.02f);
        var restingY = coin.Transform.Position.y;
        Journal.Clear();

        // Both switches happen between two steps, so one step must end the collision and begin the
        // trigger contact, in that order.
        coin.IsKinematic = true;
        coin.GetComponent<Collider>()!.IsTrigger = true;
        _host.Step(1, 0.02f);

        Assert.Equal(new[] { "coin.left:ground", "ground.left:coin" }, Journal.Lines.Take(2).OrderBy(l => l));
        Assert.Equal(new[] { "coin.enter:ground", "ground.enter:coin" }, Journal.Lines.Skip(2).OrderBy(l => l));
        // The coin must not move at all: it is neither pulled down nor pushed out of the ground
        // once it is a kinematic trigger.
        Assert.Equal(restingY, coin.Transform.Position.y);
    }

    [Fact]
    public void LayersTheMatrixIgnoresPassThroughEachOtherButStillLandOnTheGround()
    {
        Make.Ground();
        Engine.Physics.IgnoreLayerCollision(6, 6);
        // ToArray builds the two bodies now. Without it the query would run lazily, so no coin
        // would exist during the steps and each later pass would make new ones.
        var coins = new[] { "a", "b" }.Select(name =>
        {
            var body = Make.Body(Make.Shape("box", name, new Vector3(0.2f, 2f, 0f)));
            body.SceneObject.Layer = 6;
            return body;
        }).ToArray();

        _host.Step(100, 0.02f);

        Assert.All(coins, c =>
        {
            // Both boxes start in the same place. An unchanged x and the same resting height show
            // that they neither pushed each other aside nor stacked.
            Assert.Equal(0.2f, c.Transform.Position.x, 5);
            Assert.InRange(c.Transform.Position.y, 0.49f, 0.501f);
        });
        Assert.Equal(new[] { "a.hit:ground", "b.hit:ground", "ground.hit:a", "ground.hit:b" }, Journal.Lines.OrderBy(l => l));
    }

    [Fact]
    public void DynamicBodiesPushEachOtherApartByMassAndGiveCollisionEnterAndExit()
    {
        var light = Make.Body(Make.Shape("sphere", "light", new Vector3(-0.4f, 0f, 0f)), gravity: false);
        var heavy = Make.Body(Make.Shape("sphere", "heavy", new Vector3(0.4f, 0f, 0f)), gravity: false);
        heavy.Mass = 3f;

        _host.Step(1, 0.02f);

        // 0.2 of overlap (less the resting slop) is shared 3 : 1 by the inverse masses.
        var pushed = 0.2f - ContactSolver.Slop;
        // The light body has mass 1, so it takes (1 / 1) / (1 / 1 + 1 / 3) = 0.75 of the push and
        // the heavy one takes 0.25.
        Assert.Equal(-0.4f - pushed * 0.75f, light.Transform.Position.x, 4);
        Assert.Equal(0.4f + pushed * 0.25f, heavy.Transform.Position.x, 4);
        light.Velocity = new Vector3(-1f, 0f, 0f);
        _host.Step(2, 0.02f);
        // This list is not sorted: the line of the body created first must come first in both
        // pairs.
        Assert.Equal(new[] { "light.hit:heavy", "heavy.hit:light", "light.left:heavy", "heavy.left:light" }, Journal.Lines);
    }
}
