/*
 * Moves its object round a circle with an endless routine that OnFirstFrame starts and that takes
 * one step per frame.
 */
using System.Collections;
using Engine;

namespace App;

/// <summary>Circles its start point, hopping and spinning, driven by a routine rather than the frame hook.</summary>
public sealed class DemoMover : Behaviour
{
    public float degreesPerSecond = 60f;
    public float radius = 2f;
    public float hopHeight = 0.6f;

    protected override void OnFirstFrame() => StartRoutine(Circle());

    private IEnumerator Circle()
    {
        // The centre lies one radius behind the start, so angle 0 is the start point itself and
        // the path begins without a jump. At 60 degrees a second a lap takes 6 seconds.
        var centre = Transform.Position - new Vector3(0f, 0f, radius);
        var angle = 0f;
        while (true)
        {
            angle += degreesPerSecond * Time.DeltaTime;
            var radians = angle * Mathf.Deg2Rad;
            var hop = MathF.Abs(MathF.Sin(radians * 2f)) * hopHeight;
            Transform.Position = centre + new Vector3(MathF.Sin(radians) * radius, hop, MathF.Cos(radians) * radius);
            Transform.Rotation = Quaternion.Euler(0f, angle * 2f, 0f);
            yield return null;
        }
    }
}
