/*
 * Holds what animators play from: a list of parameters and a list of layers, filled either by the
 * Add methods or by content loading, after which `OnEnabled` links the parts and checks them. An
 * `Animator` reaches it through `Definition`, looks parameters up by name hash and builds its
 * playback from the layers. Current values, times and blends live in the animator, so playing
 * changes nothing here. States and transitions refer to parameters and destinations by name, which
 * is why names must be unique and references are checked.
 */
namespace Engine;

/// <summary>
/// A state machine of clips: parameters, and layers of states joined by transitions that test the parameters.
/// Build one in code with <see cref="AddParameter"/>, <see cref="AddLayer"/> and <see cref="AddState"/>, or load it
/// from content; a loaded controller is checked when it loads and fails naming the faulty part.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    [Authored] private List<AnimatorControllerParameter> _parameters = new();
    /// <summary>
    /// Order matters: an animator pairs its running layers with these by index and keeps them when
    /// the count changes, so new layers go at the end. Index 0 plays at full weight whatever its
    /// default weight.
    /// </summary>
    [Authored] private List<AnimatorControllerLayer> _layers = new();

    public static AnimatorController Create(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var controller = CreateInstance<AnimatorController>();
        controller.Name = name;
        return controller;
    }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    /// <summary>
    /// An animator compares this reference with the one it last built from; a different controller
    /// clears its parameter values and layers.
    /// </summary>
    internal override AnimatorController Definition => this;

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Not a parameter type.");
        if (!float.IsFinite(defaultValue)) throw new ArgumentOutOfRangeException(nameof(defaultValue), defaultValue, "A default value is a finite number.");
        // Compared by hash, as lookups are, so a different name with the same hash is refused too.
        if (FindParameter(NameHash.Of(name)) != null) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        var parameter = new AnimatorControllerParameter(name, type, Normalised(type, defaultValue));
        _parameters.Add(parameter);
        return parameter;
    }

    public AnimatorControllerLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_layers.Any(l => l.Name == name)) throw new ArgumentException($"Controller '{Name}' already has a layer '{name}'.", nameof(name));
        var layer = new AnimatorControllerLayer(this, name);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a state to the first layer, making a "Base Layer" when there is none yet.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (_layers.Count == 0) AddLayer(AnimatorControllerLayer.BaseLayerName);
        return _layers[0].AddState(name, clip);
    }

    /// <summary>
    /// Gives -1 when no layer has the name.
    /// </summary>
    public int GetLayerIndex(string name) => _layers.FindIndex(l => l.Name == name);

    internal AnimatorControllerParameter? FindParameter(int hash)
    {
        foreach (var parameter in _parameters)
            if (parameter.NameHash == hash) return parameter;
        return null;
    }

    /// <summary>Why <paramref name="condition"/> cannot work in this controller, or none.</summary>
    internal string? CheckCondition(AnimatorCondition condition)
    {
        var parameter = FindParameter(NameHash.Of(condition.Parameter));
        return parameter == null ? $"the controller has no parameter '{condition.Parameter}'" : condition.Misfit(parameter.Type);
    }

    /// <summary>
    /// Plays the clips as authored; null stays null for a state without a clip.
    /// </summary>
    internal override AnimationClip? Resolve(AnimationClip? clip) => clip;

    /// <summary>The states' own clips, each once, in state order.</summary>
    internal List<AnimationClip> OriginalClips()
    {
        var clips = new List<AnimationClip>();
        foreach (var layer in _layers)
            foreach (var state in layer.States)
                if (state.Clip != null && !clips.Contains(state.Clip)) clips.Add(state.Clip);
        return clips;
    }

    /// <summary>Links a loaded controller's parts and checks them, so an authoring mistake fails at load.</summary>
    protected override void OnEnabled()
    {
        var problems = new List<string>();
        var names = new HashSet<string>();
        foreach (var parameter in _parameters)
            if (!names.Add(parameter.Name)) problems.Add($"the parameter '{parameter.Name}' is defined twice");
        foreach (var layer in _layers)
        {
            // Loaded layers, states and transitions hold no controller until this call, and a
            // layer refuses to add states or transitions without one.
            layer.Attach(this);
            var states = new HashSet<string>();
            foreach (var state in layer.States)
            {
                if (!states.Add(state.Name)) problems.Add($"layer '{layer.Name}' has the state '{state.Name}' twice");
                // An empty name means the state's speed is used alone. Otherwise the animator
                // multiplies by the parameter's value, and a missing one would read as 0 and hold
                // the state still.
                if (state.SpeedParameter.Length > 0 && FindParameter(NameHash.Of(state.SpeedParameter)) is not { Type: AnimatorControllerParameterType.Float })
                    problems.Add($"state '{state.Name}': the speed parameter '{state.SpeedParameter}' is not a float parameter");
                foreach (var transition in state.Transitions) Check(layer, $"transition from '{state.Name}'", transition, problems);
            }
            foreach (var transition in layer.AnyStateTransitions) Check(layer, "transition from any state", transition, problems);
        }
        // Thrown only after the whole controller is checked, so one failed load reports all the
        // problems found.
        if (problems.Count > 0) throw new ArgumentException($"Controller '{Name}': {string.Join("; ", problems)}.");
    }

    private void Check(AnimatorControllerLayer layer, string where, AnimatorStateTransition transition, List<string> problems)
    {
        // Destinations are plain state names within the same layer; during play, one that isn't
        // found is skipped with a warning.
        if (layer.FindState(transition.Destination) == null)
            problems.Add($"{where} leads to '{transition.Destination}', which layer '{layer.Name}' does not have");
        foreach (var condition in transition.Conditions)
            if (CheckCondition(condition) is { } problem) problems.Add($"{where} to '{transition.Destination}': {problem}");
    }

    /// <summary>
    /// Brings a default to the form conditions compare: `Equals` tests against a rounded threshold,
    /// so an int must be whole. An int of 2.6 becomes 3, 2.5 becomes 2 (halves go to even), and a
    /// bool of -0.5 becomes 1.
    /// </summary>
    private static float Normalised(AnimatorControllerParameterType type, float value) => type switch
    {
        AnimatorControllerParameterType.Int => MathF.Round(value),
        AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger => value != 0f ? 1f : 0f,
        _ => value,
    };
}
