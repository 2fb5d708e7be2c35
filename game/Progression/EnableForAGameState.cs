using Engine;
using Quillo.VelTweener;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Zabit.Progression;

/// <summary>
/// Shows chosen objects only in one state: their transforms scale in from zero to their starting scale when it starts
/// and back to zero when it ends, and their colliders are on only while shown. With <see cref="HideOnStart"/> they
/// start hidden even in that state, until its next start.
/// </summary>
public class EnableForAGameState : Behaviour
{
    [field: Authored("_gameState"), Required] public GameState? GameState { get; set; }
    [field: Authored("_enableDuration")] public float EnableDuration { get; set; } = 0.5f;
    [field: Authored("_disableDuration")] public float DisableDuration { get; set; } = 0.5f;
    [field: Authored("_hideOnStart")] public bool HideOnStart { get; set; }
    [field: Authored("_transformsToScaleDown")] public Transform[] TransformsToScaleDown { get; set; } = [];
    [field: Authored("_collidersToDisable")] public Collider[] CollidersToDisable { get; set; } = [];
    [field: Authored("_gameFlow"), Required] public GameFlow? GameFlow { get; set; }

    private Vector3[] _baseScales = [];
    private TransformTweener?[] _tweeners = [];

    /// <summary>Its first frame: remembers the scales, then shows or hides at once as the flow stands.</summary>
    protected override void OnFirstFrame()
    {
        var transforms = TransformsToScaleDown;
        _baseScales = new Vector3[transforms.Length];
        _tweeners = new TransformTweener?[transforms.Length];
        for (var i = 0; i < transforms.Length; i++)
            if (IsAlive(transforms[i])) _baseScales[i] = transforms[i].LocalScale;
        if (ReferenceEquals(GameFlow!.CurrentState, GameState)) Enable(0f);
        else Disable(0f);
        if (HideOnStart) Disable(0f);
    }

    /// <summary>Each time it is enabled: joins its state's start and quit.</summary>
    protected override void OnEnabled()
    {
        GameState!.OnStart += OnStateStart;
        GameState.OnQuit += OnStateQuit;
    }

    protected override void OnDisabled()
    {
        GameState!.OnStart -= OnStateStart;
        GameState.OnQuit -= OnStateQuit;
    }

    private void OnStateStart() => Enable(EnableDuration);

    private void OnStateQuit() => Disable(DisableDuration);

    private void Enable(float duration)
    {
        for (var i = 0; i < _baseScales.Length; i++) ScaleTo(i, _baseScales[i], duration);
        SetColliders(true);
    }

    private void Disable(float duration)
    {
        for (var i = 0; i < _baseScales.Length; i++) ScaleTo(i, Vector3.Zero, duration);
        SetColliders(false);
    }

    private void ScaleTo(int index, Vector3 scale, float duration)
    {
        var target = TransformsToScaleDown[index];
        if (!IsAlive(target)) return;
        // A new change replaces the one still under way rather than fighting it for the scale.
        _tweeners[index]?.Stop(complete: false);
        _tweeners[index] = null;
        if (duration <= 0f)
        {
            target.LocalScale = scale;
            return;
        }
        var data = new TransformTweenData { duration = duration };
        data.scale.Value = scale;
        var tweener = new TransformTweener(target, data);
        tweener.Play();
        _tweeners[index] = tweener;
    }

    private void SetColliders(bool enabled)
    {
        foreach (var collider in CollidersToDisable)
            if (IsAlive(collider)) collider.Enabled = enabled;
    }
}
