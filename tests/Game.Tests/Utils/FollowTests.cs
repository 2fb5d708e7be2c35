/*
 * Checks how a Follow component moves and turns its object after another transform. Tests build
 * the pair through Follower, or load it from an authored scene, then move the followed transform,
 * step the world and compare poses. Two moments matter: the snap when the follower becomes active,
 * which needs no frame, and the gradual approach in later frames. Axis flags decide which parts of
 * the pose are taken over.
 */
using Engine;
using Framework.Utils;

namespace Game.Tests.Utils;

public sealed class FollowTests : IDisposable
{
    private readonly TweenWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Builds the follower while its object is inactive, so the target and the settings from
    /// configure are in place when activation makes it snap. Adding the component to an active
    /// object would let it wake up before it has a target.
    /// </summary>
    private static Follow Follower(Transform followed, Vector3 start, Action<Follow>? configure = null)
    {
        var obj = new SceneObject("Follower");
        obj.SetActive(false);
        obj.Transform.Position = start;
        var follow = obj.AddComponent<Follow>();
        follow.ToFollow = followed;
        configure?.Invoke(follow);
        obj.SetActive(true);
        return follow;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void TheOffsetTurnsWithTheFollowedTransformAndTheFollowerSnapsWhenCreated()
    {
        var followed = TweenWorld.At("Player", new Vector3(1f, 0f, 0f));
        followed.Rotation = Quaternion.Euler(0f, 90f, 0f);

        // A yaw of 90 degrees turns the offset's z axis onto world x, so (0, 1, 2) becomes (2, 1,
        // 0); added to (1, 0, 0) that is (3, 1, 0). No frame is stepped, so this is the snap
        // alone.
        var follow = Follower(followed, new Vector3(-7f, 3f, 9f), f => f.Offset = new Vector3(0f, 1f, 2f));

        AssertNear(new Vector3(3f, 1f, 0f), follow.Transform.Position);
    }

    [Fact]
    public void WithTheHeightAxisClearedTheFollowerKeepsItsOwnHeight()
    {
        var followed = TweenWorld.At("Player", Vector3.Zero);
        var follow = Follower(followed, new Vector3(0f, 5f, 0f), f => f.y = false);

        // x and z are taken from the target while y stays at the follower's own 5, not at -3.
        followed.Position = new Vector3(4f, -3f, 6f);
        _world.Frames(1);

        AssertNear(new Vector3(4f, 5f, 6f), follow.Transform.Position);
    }

    [Theory]
    [InlineData(Follow.UPDATE_TYPE.AFTER_FRAME)]
    [InlineData(Follow.UPDATE_TYPE.UPDATE)]
    [InlineData(Follow.UPDATE_TYPE.PHYSICS_STEP)]
    public void AtFiveUnitsASecondItCoversAtMostFiveUnitsASecondInItsOwnHookAndATeleportSnaps(Follow.UPDATE_TYPE updateType)
    {
        Time.FixedDeltaTime = TweenWorld.Step; // one physics step a frame
        var followed = TweenWorld.At("Player", Vector3.Zero);
        var follow = Follower(followed, Vector3.Zero, f => { f.LerpSpeed = 5f; f.updateType = updateType; });

        // The target is 10 units away. Five units a second cover 1.25 a frame, so two frames give
        // 2.5 units, or a quarter of the way: (0, 1.5, 2). Eight frames cover exactly the 10.
        followed.Position = new Vector3(0f, 6f, 8f);
        _world.Frames(2);
        AssertNear(new Vector3(0f, 1.5f, 2f), follow.Transform.Position);
        _world.Frames(6);
        AssertNear(new Vector3(0f, 6f, 8f), follow.Transform.Position);

        followed.Position = new Vector3(-30f, 0f, 0f);
        // The teleport takes effect at once, without a frame, and must leave the configured speed
        // as it was.
        follow.TeleportFollow();
        AssertNear(new Vector3(-30f, 0f, 0f), follow.Transform.Position);
        Assert.Equal(5f, follow.LerpSpeed);
    }

    [Fact]
    public void WithOnlyTheRollAxisSetItFollowsTheRollAlone()
    {
        var followed = TweenWorld.At("Player", Vector3.Zero);
        followed.EulerAngles = new Vector3(20f, 40f, 30f);
        var follow = Follower(followed, Vector3.Zero, f => { f.x = f.y = f.z = false; f.rotationZ = true; });
        // Set after activation, so the yaw of 70 is the follower's own. Only the target's roll of
        // 30 may be added; its pitch of 20 and yaw of 40 must not show.
        follow.Transform.EulerAngles = new Vector3(0f, 70f, 0f);

        _world.Frames(1);

        Assert.True(follow.Transform.Rotation == Quaternion.Euler(0f, 70f, 30f), follow.Transform.EulerAngles.ToString());
    }

    [Fact]
    public void ALookAtFollowerFacesTheFollowedTransformAndTurnsByItsShareEachStep()
    {
        var followed = TweenWorld.At("Player", new Vector3(5f, 0f, 0f));
        var follow = Follower(followed, Vector3.Zero, f =>
        {
            f.x = f.y = f.z = false;
            f.rotationY = true;
            f.rotationType = Follow.ROTATION_TYPE.LOOK_AT;
        });
        Assert.Equal(90f, follow.Transform.EulerAngles.y, 3);

        follow.lerpRotationSpeed = 2f; // half the way each quarter second
        // From the origin the target now lies along z, at yaw 0. A share of 2 * 0.25 = 0.5 takes
        // the yaw from 90 to 45.
        followed.Position = new Vector3(0f, 0f, 5f);
        _world.Frames(1);

        Assert.Equal(45f, follow.Transform.EulerAngles.y, 3);
    }

    [Fact]
    public void WithoutALiveFollowedTransformTheFollowerStaysPut()
    {
        var followed = TweenWorld.At("Player", new Vector3(2f, 0f, 0f));
        var follow = Follower(followed, Vector3.Zero);
        // Covers both ways to lose the target: first its object is destroyed, then the reference
        // is set to null. In either case the follower must stay where it was put.
        EngineObject.DestroyNow(followed.SceneObject);

        follow.Transform.Position = new Vector3(9f, 9f, 9f);
        _world.Frames(1);
        follow.ToFollow = null;
        _world.Frames(1);

        Assert.Equal(new Vector3(9f, 9f, 9f), follow.Transform.Position);
    }

    [Fact]
    public void AnAuthoredFollowerTakesItsSettingsFromTheScene()
    {
        _world.Write("Scenes/Camera", """
            {"kind": "scene", "objects": [
              {"id": "player", "name": "Player", "position": [2, 0, 3]},
              {"name": "Camera", "position": [0, 40, 0], "components": [{"type": "Framework.Utils.Follow, Game", "fields": {
                "toFollow": {"ref": "player"}, "offset": [0, 10, -6], "y": false, "lerpTranslateSpeed": 4, "updateType": "UPDATE"}}]}]}
            """);

        // Loading alone has to place the camera, despite its follow speed of 4: x and z are the
        // player's (2, 3) plus the offset's (0, -6), and the height stays 40 because y is off.
        SceneManager.LoadScene("Scenes/Camera");
        var follow = EngineObject.FindObjectOfType<Follow>()!;

        Assert.Equal((false, 4f, Follow.UPDATE_TYPE.UPDATE), (follow.y, follow.LerpSpeed, follow.updateType));
        AssertNear(new Vector3(2f, 40f, -3f), follow.Transform.Position);
    }
}
