using Engine;
using Engine.UI;

namespace App;

/// <summary>The demo's screen: its button hits the moving shape, which knocks its bar down, counts the hits and bursts sparks.</summary>
public sealed class DemoHud : Behaviour
{
    public Button? button;
    public Label? counter;
    public Image? barFill;
    public ParticleSystem? sparks;
    public Transform? target;
    public float damagePerHit = 0.2f;

    private int _hits;

    protected override void OnCreated() => button?.OnClick.AddListener(Hit);

    protected override void OnDestroyed() => button?.OnClick.RemoveListener(Hit);

    private void Hit()
    {
        _hits++;
        if (counter != null) counter.Text = $"Hits: {_hits}";
        if (barFill != null) barFill.FillAmount = barFill.FillAmount - damagePerHit <= 0.001f ? 1f : barFill.FillAmount - damagePerHit;
        if (sparks == null) return;
        if (target != null) sparks.Transform.Position = target.Position + new Vector3(0f, 0.5f, 0f);
        sparks.Emit(40);
    }
}
