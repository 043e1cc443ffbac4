/*
 * Tests state machines built in memory from states, transitions and conditions, and run by a
 * StateMachineManager. NewState, Transition and Machine build the data; Run creates the manager
 * and steps one frame, which is when the description gets its Runner. Tests then step frames for
 * automatic transitions or call StartTransition for manual ones. Results are observed through
 * CurrentState, through named events that Hear collects in _heard, or through listeners that write
 * to a Probe. The final tests evaluate condition objects directly, without a machine.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Core;
using Morphrun.Core.States;

namespace Morphrun.Game.Tests.States;

public class StateMachineTests : IDisposable
{
    private readonly TestEngine _k = new();
    private readonly List<string> _heard = new();

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// A condition whose result the test sets by hand; it also counts how often the machine
    /// initialises it.
    /// </summary>
    private sealed class Flag : IStateMachineTransitionCompare
    {
        public bool Value { get; set; }

        public int Initialized;

        public void Initialize() => Initialized++;
    }

    /// <summary>
    /// Gives the listeners' bound events a live component as target, with a list that keeps the
    /// order of calls.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
    }

    /// <summary>
    /// The basic behaviour is what raises the "On&lt;state&gt;Enter" and "On&lt;state&gt;Exit"
    /// events that Hear() listens for.
    /// </summary>
    private static State NewState(string name) =>
        DataAsset.Create<State>(name, s => s.stateBehaviours.Add(new BasicStateBehaviour()));

    private static StateTransition Transition(State from, State to, TransitionMode mode, params IStateMachineTransitionCompare[] conditions) =>
        new() { startState = from, endState = to, transitionMode = mode, transitionConditions = conditions.ToList() };

    private static StateMachineDescription Machine(string name, State? start, params StateTransition[] transitions) =>
        DataAsset.Create<StateMachineDescription>(name, d => { d._startingState = start; d._stateTransitions = transitions.ToList(); });

    /// <summary>
    /// Must be called before the machine runs, or the entry into the starting state goes unheard.
    /// </summary>
    private void Hear(params string[] states)
    {
        foreach (var s in states)
            foreach (var phase in new[] { "Enter", "Exit" })
            {
                // Declared inside the loop, so each handler captures its own key.
                var key = "On" + s + phase;
                EventProvider.Subscribe(key, () => _heard.Add(key));
            }
    }

    /// <summary>
    /// The step is required: Runner is null until the manager's first frame.
    /// </summary>
    private StateMachineRunner Run(StateMachineDescription description)
    {
        _k.Create<StateMachineManager>("Machine", m => m.description = description);
        _k.Step();
        return description.Runner!;
    }

    [Fact]
    public void The_starting_state_is_entered_once_on_the_managers_first_frame_after_initialising_the_transitions()
    {
        var a = NewState("A");
        var flag = new Flag();
        var machine = Machine("Flow", a, Transition(a, NewState("B"), TransitionMode.Manual, flag));
        Hear("A");

        _k.Create<StateMachineManager>("Machine", m => m.description = machine);
        Assert.Null(machine.Runner);
        // Three frames but one expected Enter, so later frames must not enter the state again.
        _k.Step(3);

        Assert.Equal(new[] { "OnAEnter" }, _heard);
        Assert.Equal(1, flag.Initialized);
        Assert.Same(a, machine.Runner!.CurrentState);
    }

    [Fact]
    public void Only_the_first_holding_automatic_transition_is_taken_per_frame()
    {
        State a = NewState("A"), b = NewState("B"), c = NewState("C");
        var yes = new Flag { Value = true };
        var machine = Machine("Flow", a,
            Transition(a, b, TransitionMode.Automatic, yes),
            Transition(a, c, TransitionMode.Automatic, yes),
            Transition(b, c, TransitionMode.AutomaticAndManual, yes));
        Hear("A", "B", "C");
        var runner = Run(machine);
        // The start and the first automatic transition happen in the same frame. Both transitions
        // out of A hold, and the one listed first wins. B to C holds too but has to wait for the
        // next frame.
        Assert.Same(b, runner.CurrentState);

        _k.Step();
        Assert.Same(c, runner.CurrentState);
        Assert.Equal(new[] { "OnAEnter", "OnAExit", "OnBEnter", "OnBExit", "OnCEnter" }, _heard);
    }

    /// <summary>
    /// Automatic fires on its condition and refuses requests; Manual fires only on request.
    /// AutomaticAndManual accepts either, and its last row shows a request succeeding although the
    /// condition is false.
    /// </summary>
    [Theory]
    [InlineData(TransitionMode.Automatic, true, false, "B")]
    [InlineData(TransitionMode.Automatic, false, true, "A")]
    [InlineData(TransitionMode.Manual, true, false, "A")]
    [InlineData(TransitionMode.Manual, true, true, "B")]
    [InlineData(TransitionMode.AutomaticAndManual, true, false, "B")]
    [InlineData(TransitionMode.AutomaticAndManual, false, true, "B")]
    public void Modes_decide_how_a_transition_may_fire(TransitionMode mode, bool conditionHolds, bool ask, string expected)
    {
        State a = NewState("A"), b = NewState("B");
        var machine = Machine("Flow", a, Transition(a, b, mode, new Flag { Value = conditionHolds }));
        var runner = Run(machine);
        if (ask) machine.StartTransition(b);
        _k.Step();
        Assert.Equal(expected, runner.CurrentState.Name);
    }

    /// <summary>
    /// An empty condition list does not count as fulfilled, although "all of none" would be true in
    /// plain logic.
    /// </summary>
    [Fact]
    public void A_transition_without_conditions_never_fires_by_itself()
    {
        State a = NewState("A"), b = NewState("B");
        var runner = Run(Machine("Flow", a, Transition(a, b, TransitionMode.Automatic)));
        _k.Step(5);
        Assert.Same(a, runner.CurrentState);
    }

    [Fact]
    public void A_manual_request_takes_the_first_matching_transition_and_ignores_others()
    {
        State a = NewState("A"), x = NewState("X"), y = NewState("Y");
        // Two transitions with the same ends, so only the reported object can tell which was
        // taken.
        StateTransition first = Transition(a, x, TransitionMode.Manual), second = Transition(a, x, TransitionMode.Manual);
        var machine = Machine("Flow", a, Transition(a, y, TransitionMode.Automatic), first, second);
        var taken = new List<StateTransition>();
        // The event name is built from the description's name, "Flow", and carries the transition
        // taken.
        EventProvider<StateTransition>.Subscribe("OnFlowTransition", taken.Add);
        var runner = Run(machine);

        // The only way to Y is automatic, so the request is ignored without an error.
        runner.StartTransition(y);
        Assert.Same(a, runner.CurrentState);
        machine.StartTransition(x);
        Assert.Same(x, runner.CurrentState);
        Assert.Equal(new[] { first }, taken);
        // No transition leads from X back to A, so the machine stays where it is.
        machine.StartTransition(a);
        Assert.Same(x, runner.CurrentState);
    }

    [Fact]
    public void A_description_without_a_starting_state_logs_once_and_never_runs()
    {
        var b = NewState("B");
        var machine = Machine("Flow", null, Transition(b, b, TransitionMode.Manual));
        _k.Create<StateMachineManager>("Machine", m => m.description = machine);
        // Two frames, yet one error is expected: the failed start is not retried.
        _k.Step(2);
        // Without a Runner the request does nothing and does not throw.
        machine.StartTransition(b);

        Assert.Equal(new[] { "The State Machine \"Flow\" needs a starting state." }, _k.Logs.Errors);
        Assert.Null(machine.Runner);
    }

    [Fact]
    public void Listeners_relay_phases_and_hear_their_transition_before_the_old_state_exits()
    {
        State a = NewState("A"), b = NewState("B"), c = NewState("C");
        var machine = Machine("Flow", a, Transition(a, b, TransitionMode.Manual), Transition(a, c, TransitionMode.Manual), Transition(b, a, TransitionMode.Manual));
        var probe = _k.Create<Probe>("Probe");
        _k.Create<StateEventListener>("A listener", l =>
        {
            l.state = a;
            l.onEnterState.Bind(probe, p => p.Calls.Add("enter A"));
            l.onExitState.Bind(probe, p => p.Calls.Add("exit A"));
            l.onUpdateState.Bind(probe, p => p.Calls.Add("update A"));
        });
        Run(machine);
        // Created after Run() because this listener needs a Runner to subscribe to; the state
        // listener above can come earlier.
        _k.Create<StateTransitionListener>("A to B", l =>
        {
            l.stateMachine = machine;
            l.startState = a;
            l.endState = b;
            l.onTransition.Bind(probe, (p, t) => p.Calls.Add($"transition {t.startState!.Name}{t.endState!.Name}"));
        });
        // Drops the entry and update of A from the start-up frame. No frame is stepped afterwards,
        // so no further updates are recorded.
        probe.Calls.Clear();

        machine.StartTransition(b);
        machine.StartTransition(a);
        machine.StartTransition(c);
        // A to B gives the transition and then the exit, B to A gives only the entry, and A to C
        // gives only an exit because the listener is bound to A to B.
        Assert.Equal(new[] { "transition AB", "exit A", "enter A", "exit A" }, probe.Calls);
    }

    [Fact]
    public void A_transition_listener_enabled_before_the_machine_runs_never_subscribes()
    {
        State a = NewState("A"), b = NewState("B");
        var machine = Machine("Flow", a, Transition(a, b, TransitionMode.Manual));
        var probe = _k.Create<Probe>("Probe");
        _k.Create<StateTransitionListener>("Early", l =>
        {
            l.stateMachine = machine;
            l.startState = a;
            l.endState = b;
            l.onTransition.Bind(probe, (p, _) => p.Calls.Add("transition"));
        });
        // The transition does take place, but the listener was enabled while Runner was still null
        // and does not catch up later.
        Run(machine).StartTransition(b);
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void A_nested_state_runs_its_own_behaviours_with_itself_as_their_parent()
    {
        var inner = NewState("Inner");
        var outer = DataAsset.Create<State>("Outer", s => s.stateBehaviours.Add(new NestedState { nestedState = inner }));
        Hear("Inner", "Outer");
        // The behaviour's name is "Nested" followed by the name of the nested state.
        Assert.Equal("NestedInner", outer.stateBehaviours[0].Name);

        Run(Machine("Flow", outer));
        // The event carries Inner's name and not Outer's, so the inner behaviour was given the
        // nested state as its parent.
        Assert.Equal(new[] { "OnInnerEnter" }, _heard);
    }

    /// <summary>
    /// The watched value stands on the left, so 4 Greater means 4 &gt; 3. A comparison outside the
    /// enumeration, such as 7, gives false.
    /// </summary>
    [Theory]
    [InlineData(3, Comparison.Greater, false)]
    [InlineData(4, Comparison.Greater, true)]
    [InlineData(2, Comparison.Less, true)]
    [InlineData(3, Comparison.Equals, true)]
    [InlineData(3, Comparison.NotEqual, false)]
    [InlineData(9, (Comparison)7, false)]
    public void An_int_condition_compares_with_its_constant(int watched, Comparison comparison, bool expected)
    {
        var data = DataAsset.Create<IntScriptableData>("Coins", d => d.m_editorValue = watched);
        var condition = new IntConditionData { m_Data = data, m_compareLocal = true, m_ComparedLocal = 3, m_comparison = comparison };
        Assert.Equal(expected, condition.Value);
    }

    /// <summary>
    /// With either side missing, the outcome is fixed as "less": Less and NotEqual are true,
    /// Greater and Equals false. In the last row even a watched 100 reads as less, as there is
    /// neither a compared asset nor m_compareLocal.
    /// </summary>
    [Theory]
    [InlineData(false, Comparison.Less, true)]
    [InlineData(false, Comparison.NotEqual, true)]
    [InlineData(false, Comparison.Greater, false)]
    [InlineData(false, Comparison.Equals, false)]
    [InlineData(true, Comparison.Less, true)]
    public void A_condition_without_data_or_without_a_comparand_reads_as_less(bool withData, Comparison comparison, bool expected)
    {
        var data = withData ? DataAsset.Create<IntScriptableData>("Coins", d => d.m_editorValue = 100) : null;
        var condition = new IntConditionData { m_Data = data, m_comparison = comparison };
        Assert.Equal(expected, condition.Value);
    }

    [Fact]
    public void A_condition_with_a_compared_asset_uses_it_unless_told_to_use_the_constant()
    {
        var speed = DataAsset.Create<FloatScriptableData>("Speed", d => d.m_editorValue = 2f);
        var limit = DataAsset.Create<FloatScriptableData>("Limit", d => d.m_editorValue = 5f);
        var condition = new FloatConditionData { m_Data = speed, m_ComparedData = limit, m_ComparedLocal = 1f, m_comparison = Comparison.Less };
        // Compares with the asset, 2 < 5, although a constant is set; the flag below switches to
        // the constant, and 2 < 1 is false.
        Assert.True(condition.Value);
        condition.m_compareLocal = true;
        Assert.False(condition.Value);

        var on = DataAsset.Create<BoolScriptableData>("On", d => d.m_editorValue = true);
        // For booleans, true ranks above false.
        Assert.True(new BoolConditionData { m_Data = on, m_compareLocal = true, m_ComparedLocal = false, m_comparison = Comparison.Greater }.Value);
    }
}
