using System.Collections;
using Engine;
using Profile.Data;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Zabit.Ui;

/// <summary>
/// The finger that points at the play button: it shows <see cref="Delay"/> seconds into each stay at home while fewer
/// than <see cref="UntilDay"/> days are won, and is gone for good once they are.
/// </summary>
public class TutorialFingerStartDay : Behaviour
{
    [field: Authored("_content"), Required] public Transform? Content { get; set; }
    [field: Authored("_homeState"), Required] public GameState? HomeState { get; set; }
    [field: Authored("_delay")] public float Delay { get; set; } = 4f;
    [field: Authored("_untilDay")] public int UntilDay { get; set; } = 2;
    [field: Authored("_animation"), Required] public ClipPlayer? Animation { get; set; }
    [field: Authored("_playerDataSave"), Required] public PlayerDataSave? PlayerDataSave { get; set; }

    private Routine? _display;

    /// <summary>Stops the hint's animation and hides it.</summary>
    public void HideTuto()
    {
        Animation!.Stop();
        Content!.SceneObject.SetActive(false);
    }

    /// <summary>Each time it is enabled: follows the home state.</summary>
    protected override void OnEnabled()
    {
        HomeState!.OnStart += OnHomeStart;
        HomeState.OnQuit += OnHomeQuit;
    }

    /// <summary>Each time it is disabled, and before destruction: stops following it.</summary>
    protected override void OnDisabled()
    {
        HomeState!.OnStart -= OnHomeStart;
        HomeState.OnQuit -= OnHomeQuit;
    }

    /// <summary>Its first frame (group 0): hidden, then the wait before showing.</summary>
    protected override void OnFirstFrame()
    {
        HideTuto();
        RestartDisplay();
    }

    private void OnHomeStart() => RestartDisplay();

    private void OnHomeQuit()
    {
        StopRoutine(_display);
        _display = null;
        HideTuto();
    }

    private void RestartDisplay()
    {
        StopRoutine(_display);
        _display = StartRoutine(Display());
    }

    private IEnumerator Display()
    {
        yield return new WaitForSeconds(Delay);
        if (PlayerDataSave!.CurrentDataSave.dayReach >= UntilDay)
        {
            Destroy(SceneObject);
            yield break;
        }
        Content!.SceneObject.SetActive(true);
        Animation!.Play();
    }
}
