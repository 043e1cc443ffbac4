namespace Kiln;

/// <summary>
/// The data of an animation state machine: parameters, states with clips and transitions between them. Shared
/// by every <see cref="Animator"/> that uses it; each animator keeps its own parameter values and state.
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public List<AnimatorParameter> Parameters = new();
    public List<AnimatorState> States = new();
    public List<AnimatorTransition> Transitions = new();

    /// <summary>The state an animator starts in; the first state when empty.</summary>
    public string DefaultState = "";

    public AnimatorController AddBool(string name, bool value = false) => Add(new AnimatorParameter(name, AnimatorParameterType.Bool, DefaultBool: value));

    public AnimatorController AddTrigger(string name) => Add(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    public AnimatorController AddFloat(string name, float value = 0f) => Add(new AnimatorParameter(name, AnimatorParameterType.Float, value));

    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f)
    {
        States.Add(new AnimatorState(name, clip, speed));
        return this;
    }

    /// <summary>Adds a transition from <paramref name="from"/>, or from any state when null.</summary>
    public AnimatorController AddTransition(string? from, string to, float duration = 0.15f, float? exitTime = null, params AnimatorCondition[] conditions)
    {
        Transitions.Add(new AnimatorTransition(from, to, conditions, duration, exitTime));
        return this;
    }

    public int StateIndex(string name) => States.FindIndex(s => s.Name == name);

    public int ParameterIndex(string name) => Parameters.FindIndex(p => p.Name == name);

    /// <summary>Checks that transitions name existing states and parameters; logs one error per fault found.</summary>
    protected override void OnEnable()
    {
        foreach (var t in Transitions)
        {
            if (t.From is not null && StateIndex(t.From) < 0) Log.Error($"Animator controller '{Name}': transition from unknown state '{t.From}' is skipped", this);
            if (StateIndex(t.To) < 0) Log.Error($"Animator controller '{Name}': transition to unknown state '{t.To}' is skipped", this);
            foreach (var c in t.Conditions)
                if (ParameterIndex(c.Parameter) < 0) Log.Error($"Animator controller '{Name}': transition to '{t.To}' tests unknown parameter '{c.Parameter}' and is skipped", this);
        }
    }

    private AnimatorController Add(AnimatorParameter parameter)
    {
        Parameters.Add(parameter);
        return this;
    }
}
