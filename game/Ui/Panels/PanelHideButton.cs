using Engine;
using Engine.UI;
using ZizuvIdovivOvurIdevuvide.Runtime.Ui;

namespace Zabit.Ui;

/// <summary>A panel's close button: a press hides the panel with its animation.</summary>
public class PanelHideButton : Behaviour
{
    [field: Authored("_button"), Required] public Button? Button { get; set; }
    [field: Authored("_panel"), Required] public UiPanel? Panel { get; set; }

    /// <summary>When created (group 0, after the required-field check): hears the button.</summary>
    protected override void OnCreated() => Button!.OnClick.AddListener(HidePanel);

    /// <summary>When destroyed: stops hearing it.</summary>
    protected override void OnDestroyed()
    {
        if (IsAlive(Button)) Button!.OnClick.RemoveListener(HidePanel);
    }

    private void HidePanel() => Panel!.Hide(true);
}
