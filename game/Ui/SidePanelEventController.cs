using Engine;
using Quillo.Services.DevTools;
using Zabit.Building.Event;
using ZizuvIdovivOvurIdevuvide.Runtime.Ui;

namespace Zabit.Ui;

/// <summary>
/// Counts the open building panels: the first to open raises the display event, and the hide event follows
/// <see cref="HideDelay"/> seconds after the last one closed, so a panel that opens in between keeps the home screen away.
/// </summary>
public class SidePanelEventController : Behaviour
{
    /// <summary>Scaled seconds from a panel's hide to its leaving the count.</summary>
    public const float HideDelay = 0.3f;

    [field: Authored("_sidePanels")] public List<UiPanel> SidePanels { get; set; } = new();
    [field: Authored("_sidePanelDisplayEvent")] public SidePanelDisplayEvent? SidePanelDisplayEvent { get; set; }
    [field: Authored("_sidePanelHideEvent")] public SidePanelHideEvent? SidePanelHideEvent { get; set; }

    private int _openedPanelCount;

    // A panel displayed again while open (its zone entered again) calls its display callback again, and a hidden
    // panel may be hidden again: only a change of a panel's own open state moves the count, or it never returns to 0.
    private readonly HashSet<UiPanel> _openPanels = new();

    public int OpenedPanelCount => _openedPanelCount;

    /// <summary>Its first frame (group 0): counts the listed panels already shown, then follows each one's display and hide.</summary>
    protected override void OnFirstFrame()
    {
        foreach (var panel in SidePanels)
        {
            if (panel.IsDisplay && _openPanels.Add(panel)) _openedPanelCount++;
        }
        foreach (var panel in SidePanels)
        {
            var listed = panel;
            panel.OnDisplayed += () => OnPanelDisplayed(listed);
            panel.OnHidden += () => OnPanelHidden(listed);
        }
    }

    private void OnPanelDisplayed(UiPanel panel)
    {
        if (!_openPanels.Add(panel)) return;
        if (_openedPanelCount == 0) SidePanelDisplayEvent?.Trigger();
        _openedPanelCount++;
    }

    private void OnPanelHidden(UiPanel panel)
    {
        if (!_openPanels.Remove(panel) || _openedPanelCount <= 0) return;
        Sequence.Run(LeaveCount, HideDelay);
    }

    private void LeaveCount()
    {
        if (_openedPanelCount <= 0) return;
        _openedPanelCount--;
        if (_openedPanelCount == 0) SidePanelHideEvent?.Trigger();
    }
}
