/*
 * Checks the two rotation tweens: RotatorTween, which turns to a target within a set duration, and
 * ForeverRotatorTween, which spins until it is killed. Both run on real transforms in a
 * TweenWorld.
 */
using Engine;
using Utils.Tweener;

namespace Game.Tests.Utils;

public sealed class RotationTweensTests : IDisposable
{
    private readonly TweenWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ATimedTurnGoesEvenlyFromItsStartRotationAndEndsOnTheTarget()
    {
        var turned = TweenWorld.At("Tower", Vector3.Zero);
        turned.Rotation = Quaternion.Euler(0f, 10f, 0f);
        var tween = new RotatorTween(new RotatorTween.RotatorTweenParams { duration = 1f }, turned, new Vector3(0f, 90f, 0f));
        tween.Start();

        // Half way from 10 to 90 degrees is 50, so the turn starts from the object's rotation and
        // not from zero.
        _world.Frames(2);
        Assert.Equal(50f, turned.EulerAngles.y, 3);

        _world.Frames(2);
        Assert.Equal(ATween.STATE.COMPLETED, tween.State);
        Assert.True(turned.Rotation == Quaternion.Euler(0f, 90f, 0f), turned.Rotation.ToString());
    }

    [Fact]
    public void AnEndlessSpinTurnsAboutTheObjectsOwnAxesByScaledTimeUntilKilled()
    {
        var spun = TweenWorld.At("Gem", Vector3.Zero);
        spun.Rotation = Quaternion.Euler(0f, 0f, 90f); // its own y axis now points along world -x
        var tween = new ForeverRotatorTween(new ForeverRotatorTween.ForeverRotatorTweenParams { rotationSpeed = new Vector3(0f, 40f, 0f) }, spun);
        tween.Start();

        _world.Frames(100);
        Assert.Equal(ATween.STATE.STARTED, tween.State);
        // 100 frames of 0.25 s at 40 degrees a second make 1000 degrees. The spin is multiplied on
        // the right, which turns about the object's own axes; on the left it would turn about the
        // world's.
        var expected = Quaternion.Euler(0f, 0f, 90f) * Quaternion.Euler(0f, 1000f, 0f);
        Assert.True(spun.Rotation == expected, spun.Rotation.ToString());

        tween.Kill(false);
        _world.Frames(4);
        Assert.True(spun.Rotation == expected, spun.Rotation.ToString());
    }
}
