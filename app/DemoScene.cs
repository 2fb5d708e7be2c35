using System.Collections;
using System.Globalization;
using Engine;

namespace App;

/// <summary>A tiny scene built in code: a spinning shape whose routine logs where it is once a second.</summary>
internal static class DemoScene
{
    public static void Build()
    {
        new SceneObject("Ground");
        var mover = new SceneObject("Mover");
        mover.AddComponent<DemoMover>();
    }

    private sealed class DemoMover : Behaviour
    {
        protected override void OnFirstFrame() => StartRoutine(Report());

        protected override void OnFrame()
        {
            Transform.Rotate(new Vector3(0, 90 * Time.DeltaTime, 0));
            Transform.Position = new Vector3(MathF.Sin(Time.ScaledTime) * 3f, 0.5f, 0);
        }

        private IEnumerator Report()
        {
            while (true)
            {
                yield return new WaitForSeconds(1f);
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Demo] frame {Time.FrameCount}: mover at {Transform.Position}"));
            }
        }
    }
}
