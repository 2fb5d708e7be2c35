using Engine;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>
/// The effects a behaviour plays together (its hit, death or shot feedback): every call goes to each effect in order,
/// skipping empty slots and effects whose object is gone.
/// </summary>
[Serializable]
public class EffectsList
{
    [field: Authored("_editorShowAllEffects")] public bool EditorShowAllEffects { get; set; } = true;
    public AEffect?[] effects = Array.Empty<AEffect?>();
    [Authored] private bool _allEffectsActive = true;

    /// <summary>Writing it switches every effect of the list on or off.</summary>
    public bool AllEffectsActive
    {
        get => _allEffectsActive;
        set
        {
            _allEffectsActive = value;
            foreach (var effect in Live()) effect.Active = value;
        }
    }

    public Vector3 Position
    {
        set
        {
            foreach (var effect in Live()) effect.Position = value;
        }
    }

    public Quaternion Rotation
    {
        set
        {
            foreach (var effect in Live()) effect.Rotation = value;
        }
    }

    // PERF: a plain loop, not Live(), whose enumerator would be made at every shot and impact.
    public void Trigger()
    {
        var list = effects;
        if (list == null) return;
        for (var i = 0; i < list.Length; i++)
            if (EngineObject.IsAlive(list[i])) list[i]!.Trigger();
    }

    // PERF: a plain loop as in Trigger; pickups stop their effects at every throw.
    public void Stop()
    {
        var list = effects;
        if (list == null) return;
        for (var i = 0; i < list.Length; i++)
            if (EngineObject.IsAlive(list[i])) list[i]!.Stop();
    }

    /// <summary>The first effect of exactly type <typeparamref name="T"/> (a subclass does not match), or none.</summary>
    public T? GetEffect<T>() where T : AEffect
    {
        foreach (var effect in Live())
            if (effect.GetType() == typeof(T)) return (T)effect;
        return null;
    }

    private IEnumerable<AEffect> Live()
    {
        foreach (var effect in effects ?? Array.Empty<AEffect?>())
            if (EngineObject.IsAlive(effect)) yield return effect!;
    }
}
