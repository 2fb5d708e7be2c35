using Engine;
using Engine.UI;

namespace Framework.UI;

/// <summary>
/// Scales the drag threshold of the event system on its object to the screen's density, so a drag starts after the
/// same physical distance on every screen: <see cref="ReferencePixelDrag"/> pixels at <see cref="ReferenceDpi"/>.
/// </summary>
public sealed class AdaptDpiDragThreshold : Behaviour
{
    [field: Authored("referenceDpi")] public int ReferenceDpi { get; set; } = 100;

    [field: Authored("referencePixelDrag")] public float ReferencePixelDrag { get; set; } = 8f;

    /// <summary>When created: sets the threshold once.</summary>
    protected override void OnCreated()
    {
        var eventSystem = GetComponent<EventSystem>();
        if (eventSystem == null)
        {
            Log.Error($"AdaptDpiDragThreshold on '{Name}' needs an event system on the same object.", this);
            return;
        }
        if (ReferenceDpi <= 0)
        {
            Log.Error($"AdaptDpiDragThreshold on '{Name}': referenceDpi is {ReferenceDpi}; it must be above 0.", this);
            return;
        }
        // A display that reports no density would give a threshold of 0, which turns every press into a drag and
        // loses the clicks; the authored threshold stays then.
        var dpi = Screen.Dpi;
        if (dpi <= 0f) return;
        eventSystem.PixelDragThreshold = (int)MathF.Round(ReferencePixelDrag * dpi / ReferenceDpi, MidpointRounding.ToEven);
    }
}
