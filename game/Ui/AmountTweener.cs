using System.Collections;
using Engine;
using Engine.UI;
using Quillo.VelTweener;
using Utils;

namespace Zabit.Ui;

/// <summary>
/// A number that counts from one amount to another in at most <see cref="maxSteps"/> steps over
/// <see cref="coinsTweenTime"/> seconds, bumping its transforms at each step, and always ends on the exact target.
/// </summary>
public class AmountTweener : Behaviour
{
    public const float BumpUpDuration = 0.06f;
    public const float BumpDownDuration = 0.14f;

    public enum STATE
    {
        IDLE = 0,
        TWEENING = 1,
    }

    /// <summary>Called at the end of a count with its target.</summary>
    public event Action<int>? tweenCompletedEvent;

    /// <summary>Called at each step of a count and once more at its end.</summary>
    public event Action? stepCoinEvent;

    public Label? amountText;
    public List<Transform> toBumpList = new();
    public float coinsTweenTime = 0.5f;
    public float bumpScale = 1.6f;
    /// <summary>At least 1: it divides the change.</summary>
    public int maxSteps = 10;
    public string textPrefix = string.Empty;
    public string textSuffix = string.Empty;
    /// <summary>Set when created to the label's scale.</summary>
    public Vector3 initialAmountTextScale = Vector3.One;

    private bool isBumping;
    private Routine? _count;
    private STATE state;

    public STATE State => state;

    public string TextSuffix
    {
        get => textSuffix;
        set => textSuffix = value;
    }

    /// <summary>Stops the count that runs, if any, and counts from <paramref name="prevAmount"/> to <paramref name="targetAmount"/> after <paramref name="delay"/> seconds.</summary>
    public void StartTween(int prevAmount, int targetAmount, float delay)
    {
        StopCount();
        _count = StartRoutine(Count(prevAmount, targetAmount, delay));
    }

    /// <summary>Shows <paramref name="amount"/> at once, ending a count that runs.</summary>
    public void ForceAmount(int amount, bool bumpTween)
    {
        // A count left running would go on writing over this amount and end on its own, older target.
        StopCount();
        state = STATE.IDLE;
        UpdateText(amount);
        if (bumpTween) BumpTween();
    }

    public void UpdateText(int amount)
    {
        if (amountText != null) amountText.Text = textPrefix + BigNumberDisplayer.Display(amount) + textSuffix;
    }

    /// <summary>Scales every transform of <see cref="toBumpList"/> up and back, unless a bump runs already.</summary>
    public void BumpTween()
    {
        if (isBumping || toBumpList.Count == 0) return;
        isBumping = true;
        var running = toBumpList.Count;
        foreach (var target in toBumpList)
        {
            RoutineRunner.StartRoutine(Bump(target, () =>
            {
                if (--running == 0) isBumping = false;
            }));
        }
    }

    /// <summary>When created: the scale the bumps start from and return to.</summary>
    protected override void OnCreated()
    {
        if (maxSteps < 1) throw new ArgumentException($"AmountTweener {SceneObject.Name}: maxSteps must be at least 1, not {maxSteps}.");
        if (amountText != null) initialAmountTextScale = amountText.Transform.LocalScale;
    }

    private void StopCount()
    {
        StopRoutine(_count);
        _count = null;
    }

    private IEnumerator Count(int prev, int target, float delay)
    {
        state = STATE.TWEENING;
        UpdateText(prev);
        BumpTween();
        // Even with no delay the start amount shows for a frame.
        yield return new WaitForSeconds(delay);
        if (target == prev)
        {
            state = STATE.IDLE;
            yield break;
        }
        var change = Math.Abs((long)target - prev);
        var steps = (int)Math.Min(maxSteps, change);
        var increment = (int)Math.Max(1, change / maxSteps);
        var direction = Math.Sign((long)target - prev);
        var wait = coinsTweenTime / steps;
        var shown = prev;
        for (var i = 0; i < steps; i++)
        {
            shown += direction * increment;
            UpdateText(shown);
            BumpTween();
            stepCoinEvent?.Invoke();
            yield return new WaitForSeconds(wait);
        }
        UpdateText(target);
        stepCoinEvent?.Invoke();
        tweenCompletedEvent?.Invoke(target);
        state = STATE.IDLE;
    }

    private IEnumerator Bump(Transform target, Action done)
    {
        var up = new TransformTweener(target, ScaleTo(initialAmountTextScale * bumpScale, BumpUpDuration));
        var down = new TransformTweener(target, ScaleTo(initialAmountTextScale, BumpDownDuration));
        foreach (var step in new[] { up, down })
        {
            var run = step.Animate();
            // The runner outlives the label: one destroyed mid-bump ends the sequence rather than being written to.
            while (EngineObject.IsAlive(target) && run.MoveNext()) yield return run.Current;
            if (!EngineObject.IsAlive(target)) break;
        }
        done();
    }

    private static TransformTweenData ScaleTo(Vector3 scale, float duration)
    {
        var data = new TransformTweenData { duration = duration };
        data.scale.Value = scale;
        return data;
    }
}
