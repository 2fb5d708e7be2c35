using Engine;
using Quillo.VelTweener;
using Zabit.Building;

namespace Zabit;

/// <summary>
/// Scenery that makes way while a building is carried: its listed transforms shrink to nothing and its listed colliders
/// go off; at the put-down they grow back to the scale they had when this started and collide again.
/// </summary>
public class DisableDuringEditorMode : ACarryListener
{
    [field: Authored("_enableDuration")] public float EnableDuration { get; set; } = 0.5f;
    [field: Authored("_disableDuration")] public float DisableDuration { get; set; } = 0.5f;
    [field: Authored("_transformsToScaleDown")] public List<Transform?> TransformsToScaleDown { get; set; } = new();
    [field: Authored("_collidersToDisable")] public List<Collider?> CollidersToDisable { get; set; } = new();

    private readonly List<Vector3> _baseScales = new();

    // One per listed transform, so a put-down soon after a pick-up takes over the shrink instead of fighting it.
    private TransformTweener?[] _tweeners = [];

    /// <summary>At the start of its first frame: records each listed transform's scale.</summary>
    protected override void OnFirstFrame()
    {
        _baseScales.Clear();
        foreach (var transform in TransformsToScaleDown) _baseScales.Add(IsAlive(transform) ? transform!.LocalScale : Vector3.One);
        _tweeners = new TransformTweener?[TransformsToScaleDown.Count];
    }

    /// <summary>Shrinks the listed transforms to nothing over <paramref name="duration"/> real seconds; the colliders go off at once.</summary>
    public void DisableElements(float duration)
    {
        for (var i = 0; i < TransformsToScaleDown.Count; i++) ScaleTo(i, Vector3.Zero, duration);
        foreach (var collider in CollidersToDisable)
            if (IsAlive(collider)) collider!.Enabled = false;
    }

    /// <summary>Grows the listed transforms that still exist back to their recorded scale; the colliders come back at once.</summary>
    public void EnableElements(float duration)
    {
        for (var i = 0; i < TransformsToScaleDown.Count && i < _baseScales.Count; i++) ScaleTo(i, _baseScales[i], duration);
        foreach (var collider in CollidersToDisable)
            if (IsAlive(collider)) collider!.Enabled = true;
    }

    private void ScaleTo(int index, Vector3 scale, float duration)
    {
        var transform = TransformsToScaleDown[index];
        if (!IsAlive(transform)) return;
        if (_tweeners.Length != TransformsToScaleDown.Count) Array.Resize(ref _tweeners, TransformsToScaleDown.Count);
        _tweeners[index]?.Stop(complete: false);
        var data = new TransformTweenData { duration = duration };
        data.scale.Value = scale;
        var tweener = new TransformTweener(transform!, data);
        _tweeners[index] = tweener;
        tweener.Play();
    }

    protected override void CharacterCarryBuildingEventHandler(BuildingEntityBehavior building) => DisableElements(DisableDuration);

    protected override void CharacterPutDownBuildingEventHandler(BuildingEntityBehavior building) => EnableElements(EnableDuration);
}
