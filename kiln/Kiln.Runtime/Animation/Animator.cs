/*
 * Runs a controller's state machine for one object and writes the resulting pose to the bones
 * below it. Evaluate is the frame step: it binds if needed, may start a transition, advances the
 * clocks, samples the current clip and, in a crossfade, the previous one, then writes the blend
 * over the rest pose. Binding has two halves, each tracked by its own controller reference: Bind
 * makes parameter values and transitions, BindBones maps curves to transforms. The parameter
 * methods need only the first half, so values set before the first frame survive it. Binding turns
 * names into indices, so the controller must be complete by then.
 */
using System.Numerics;

namespace Kiln;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object: parameters drive transitions between
/// states, which crossfade; each frame the current clip poses the bones on top of their rest poses. A disabled
/// animator leaves the bones where they are. With <see cref="ApplyRootMotion"/> the clips' root velocity moves
/// the animator's own object.
/// </summary>
public sealed class Animator : Behaviour
{
    [Authored] private AnimatorController? _controller;
    private AnimatorController? _bound;
    private AnimatorController? _bonesBound;
    private float[] _floats = [];
    private bool[] _flags = [];
    /// <summary>
    /// One slot for each distinct bone that a state's clip moves; the rest pose and sample arrays
    /// share this index.
    /// </summary>
    private Transform[] _bones = [];
    private Quaternion[] _restRotations = [];
    private Vector3[] _restPositions = [];
    /// <summary>
    /// Indexed by state, then by curve: the curve's slot in _bones, or -1 when its bone was not
    /// found.
    /// </summary>
    private int[][] _curveBones = [];
    /// <summary>
    /// Sample buffers, reused each frame: B takes the current state and then the blended result, A
    /// the state being faded out.
    /// </summary>
    private Quaternion[] _rotationsA = [], _rotationsB = [];
    private Vector3[] _positionsA = [], _positionsB = [];
    private Transition[] _transitions = [];
    private HashSet<string>? _warnedParameters;
    /// <summary>
    /// Indices into the controller's states. A _state of -1 means none entered yet; a _previous of
    /// -1 means no crossfade is running.
    /// </summary>
    private int _state = -1, _previous = -1;
    private float _stateTime, _previousTime, _fade, _fadeDuration;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            // Forces a new Bind on the next use, which resets parameters to their defaults and
            // restarts at the default state. Assigning the same controller returns earlier and so
            // keeps both.
            _bound = null;
        }
    }

    /// <summary>Let the clips' root velocity move this object.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Playback speed factor for every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The name of the state playing (the target of a crossfade in progress); empty before the first frame.</summary>
    public string CurrentStateName => _bound is not null && _state >= 0 ? _bound.States[_state].Name : "";

    /// <summary>Seconds the current state has played.</summary>
    public float CurrentStateTime => _stateTime;

    public bool IsInTransition => _previous >= 0;

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        if (i >= 0) _flags[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        return i >= 0 && _flags[i];
    }

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0) _flags[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0) _flags[i] = false;
    }

    public void SetFloat(string name, float value)
    {
        int i = Parameter(name, AnimatorParameterType.Float);
        if (i >= 0) _floats[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    /// <summary>Finds the bones again and takes their current poses as rest poses; call it after changing the rig.</summary>
    public void Rebind()
    {
        if (_bound is not null) BindBones(_bound);
    }

    /// <summary>A copy made ahead binds its parameters and bones then, not on its first frame.</summary>
    internal override void InternalMadeAhead() => EnsureBound();

    internal override void InternalEnable()
    {
        SystemToJoin<AnimationSystem>().Add(this);
        base.InternalEnable();
    }

    internal override void InternalDisable()
    {
        // Only the system membership ends here; state, clocks and parameters stay, so enabling
        // again resumes where playback stopped.
        ExistingSystem<AnimationSystem>()?.Remove(this);
        base.InternalDisable();
    }

    /// <summary>One frame: transitions, time, pose and root motion.</summary>
    internal void Evaluate(float deltaTime)
    {
        if (!EnsureBound()) return;
        var states = _bound!.States;
        if (_state < 0) Enter(DefaultStateIndex(), 0f);
        // Transitions are not tested during a crossfade, so a trigger set meanwhile stays set
        // until the fade ends.
        if (_previous < 0) TryTransition(states);

        // State speeds are multiplied in per state below, so the fade and the root motion follow
        // deltaTime * Speed alone.
        float dt = deltaTime * Speed;
        _stateTime += dt * states[_state].Speed;
        float weight = 1f;
        if (_previous >= 0)
        {
            _previousTime += dt * states[_previous].Speed;
            _fade += dt;
            // With a duration of 0.5 and a dt of 0.125 the weights are 0.25, 0.5 and 0.75; the
            // fourth step reaches 0.5, drops the previous state and leaves the weight at 1.
            if (_fade >= _fadeDuration) _previous = -1;
            else weight = _fade / _fadeDuration;
        }

        Sample(_state, _stateTime, _rotationsB, _positionsB);
        if (_previous >= 0)
        {
            Sample(_previous, _previousTime, _rotationsA, _positionsA);
            for (int b = 0; b < _bones.Length; b++)
            {
                _rotationsB[b] = Quaternion.Slerp(_rotationsA[b], _rotationsB[b], weight);
                _positionsB[b] = Vector3.Lerp(_positionsA[b], _positionsB[b], weight);
            }
        }
        for (int b = 0; b < _bones.Length; b++)
        {
            var bone = _bones[b];
            if (bone.IsDestroyed) continue;
            // Written from the stored rest pose, not the bone's current one, so offsets don't add
            // up over frames. With the rest rotation on the left, the clip turns the bone about
            // its own rest axes.
            bone.SetLocalPositionAndRotation(_restPositions[b] + _positionsB[b], _restRotations[b] * _rotationsB[b]);
        }

        if (ApplyRootMotion)
        {
            var velocity = states[_state].Clip.RootVelocity;
            // Blends with the same weight as the pose: from 0 to 4 units a second at weight 0.25
            // gives 1.
            if (_previous >= 0) velocity = Vector3.Lerp(states[_previous].Clip.RootVelocity, velocity, weight);
            if (velocity != Vector3.Zero) Transform.Position += Transform.TransformDirection(velocity * dt);
        }
    }

    private void Sample(int state, float time, Quaternion[] rotations, Vector3[] positions)
    {
        // Curves multiply into rotations and add to positions, so each buffer starts neutral. A
        // bone this clip doesn't move keeps those values and is shown at rest.
        Array.Fill(rotations, Quaternion.Identity);
        Array.Clear(positions);
        var clip = _bound!.States[state].Clip;
        float u = clip.FractionAt(time);
        var curves = clip.Curves;
        var bones = _curveBones[state];
        // Bounded by the map made in BindBones, so a curve added to a clip later is not sampled
        // until bones are bound again.
        for (int c = 0; c < bones.Length; c++)
        {
            int b = bones[c];
            if (b < 0) continue;
            var curve = curves[c];
            float shape = curve.ShapeAt(u);
            // Several curves may move one bone: rotations compose in curve order, positions sum.
            // Offset goes into the rotation only.
            rotations[b] *= KMath.Euler(curve.Offset + curve.Amplitude * shape);
            positions[b] += curve.PositionAmplitude * shape;
        }
    }

    private void TryTransition(List<AnimatorState> states)
    {
        // Controller order is priority: the first transition that passes is taken, at most one a
        // call.
        foreach (var t in _transitions)
        {
            if (t.From >= 0 && t.From != _state) continue;
            // Without this, a from-any transition would restart its own target on every test while
            // its conditions hold. A transition that names its source may still lead back to it.
            if (t.From < 0 && t.To == _state) continue;
            // The time is not wrapped for looping clips: with a length of 2 seconds, an exit of
            // 0.75 passes from 1.5 seconds on, and an exit of 2 waits for two full plays.
            if (t.ExitTime is float exit && _stateTime / states[_state].Clip.Length < exit) continue;
            if (!Holds(t.Conditions)) continue;
            // Triggers are consumed only once all conditions hold, so a transition that fails
            // leaves them set for another.
            foreach (var c in t.Conditions)
                if (_bound!.Parameters[c.Parameter].Type == AnimatorParameterType.Trigger) _flags[c.Parameter] = false;
            // A duration of zero or less cuts straight to the target. Otherwise the old state
            // keeps its clock and goes on playing while it fades; this must be stored before Enter
            // overwrites it.
            _previous = t.Duration > 0f ? _state : -1;
            _previousTime = _stateTime;
            _fade = 0f;
            _fadeDuration = t.Duration;
            Enter(t.To, 0f);
            return;
        }
    }

    private bool Holds(Condition[] conditions)
    {
        // An empty list holds, leaving only the source and exit time to decide. Float tests are
        // strict: a value equal to the threshold passes neither Greater nor Less.
        foreach (var c in conditions)
        {
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.If => _flags[c.Parameter],
                AnimatorConditionMode.IfNot => !_flags[c.Parameter],
                AnimatorConditionMode.Greater => _floats[c.Parameter] > c.Threshold,
                _ => _floats[c.Parameter] < c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void Enter(int state, float time)
    {
        _state = state;
        _stateTime = time;
    }

    private int DefaultStateIndex()
    {
        int i = _bound!.StateIndex(_bound.DefaultState);
        // An empty or unknown default name falls back to the first state, which exists because
        // EnsureBound refuses a controller without states.
        return i >= 0 ? i : 0;
    }

    /// <summary>The index of a parameter of the expected type, or -1; a name that cannot be used is warned about once.</summary>
    private int Parameter(string name, AnimatorParameterType type)
    {
        var controller = _controller;
        if (controller is null)
        {
            WarnOnce(name, $"Animator has no controller: parameter '{name}' is ignored");
            return -1;
        }
        if (_bound != controller) Bind(controller);
        int i = controller.ParameterIndex(name);
        if (i < 0)
        {
            WarnOnce(name, $"Parameter '{name}' does not exist in animator controller '{controller.Name}'");
            return -1;
        }
        if (controller.Parameters[i].Type != type)
        {
            WarnOnce(name, $"Parameter '{name}' of animator controller '{controller.Name}' is a {controller.Parameters[i].Type}, not a {type}");
            return -1;
        }
        return i;
    }

    private void WarnOnce(string name, string message)
    {
        // Keyed by name alone, so a name is reported once whatever the reason, until Bind clears
        // the set.
        _warnedParameters ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warnedParameters.Add(name)) Log.Warning(message, this);
    }

    private bool EnsureBound()
    {
        var controller = _controller;
        if (controller is null || controller.States.Count == 0) return false;
        if (_bound != controller) Bind(controller);
        if (_bonesBound != controller) BindBones(controller);
        return true;
    }

    private void Bind(AnimatorController controller)
    {
        _bound = controller;
        _warnedParameters?.Clear();
        var parameters = controller.Parameters;
        // Both arrays span every parameter, whatever its type, so one index serves either.
        _floats = new float[parameters.Count];
        _flags = new bool[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            _floats[i] = parameters[i].DefaultFloat;
            _flags[i] = parameters[i].DefaultBool;
        }
        _state = _previous = -1;
        _transitions = CompileTransitions(controller);
    }

    /// <summary>Maps the clips' bone names to transforms below this object, once, on the first frame that animates.</summary>
    private void BindBones(AnimatorController controller)
    {
        _bonesBound = controller;
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Collect(Transform, byName);
        var bones = new List<Transform>();
        var slots = new Dictionary<Transform, int>();
        var missing = new HashSet<string>(StringComparer.Ordinal);
        _curveBones = new int[controller.States.Count][];
        for (int s = 0; s < controller.States.Count; s++)
        {
            var curves = controller.States[s].Clip.Curves;
            var map = new int[curves.Count];
            for (int c = 0; c < curves.Count; c++)
            {
                if (!byName.TryGetValue(curves[c].Bone, out var bone))
                {
                    map[c] = -1;
                    if (missing.Add(curves[c].Bone))
                        Log.Warning($"Animator: bone '{curves[c].Bone}' of clip '{controller.States[s].Clip.Name}' is not under '{Name}'; its curves are skipped", this);
                    continue;
                }
                // Clips that move the same bone share its slot, which lets them blend. If state 0
                // moves Hips and Spine and state 1 moves Spine and Head, the maps are [0, 1] and
                // [1, 2].
                if (!slots.TryGetValue(bone, out int slot))
                {
                    slot = bones.Count;
                    slots[bone] = slot;
                    bones.Add(bone);
                }
                map[c] = slot;
            }
            _curveBones[s] = map;
        }
        _bones = bones.ToArray();
        // Whatever pose the bones have now becomes the rest pose, so they should be unposed when
        // this runs.
        _restRotations = _bones.Select(b => b.LocalRotation).ToArray();
        _restPositions = _bones.Select(b => b.LocalPosition).ToArray();
        _rotationsA = new Quaternion[_bones.Length];
        _rotationsB = new Quaternion[_bones.Length];
        _positionsA = new Vector3[_bones.Length];
        _positionsB = new Vector3[_bones.Length];

        static void Collect(Transform t, Dictionary<string, Transform> byName)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                // For duplicate names the first found wins, searching depth first with a parent
                // before its children. The animator's own object is not a candidate.
                byName.TryAdd(child.SceneObject.Name, child);
                Collect(child, byName);
            }
        }
    }

    private static Transition[] CompileTransitions(AnimatorController controller)
    {
        var result = new List<Transition>();
        foreach (var t in controller.Transitions)
        {
            int from = t.From is null ? -1 : controller.StateIndex(t.From);
            int to = controller.StateIndex(t.To);
            // An unknown source must be dropped here, since its -1 would otherwise read as "from
            // any state".
            if (t.From is not null && from < 0 || to < 0) continue;
            var conditions = t.Conditions.Select(c => new Condition(controller.ParameterIndex(c.Parameter), c.Mode, c.Threshold)).ToArray();
            // One unknown parameter drops the whole transition; ignoring just that test would let
            // it fire too easily.
            if (conditions.Any(c => c.Parameter < 0)) continue;
            result.Add(new Transition(from, to, conditions, t.Duration, t.ExitTime));
        }
        return result.ToArray();
    }

    private readonly record struct Condition(int Parameter, AnimatorConditionMode Mode, float Threshold);

    private sealed record Transition(int From, int To, Condition[] Conditions, float Duration, float? ExitTime);
}
