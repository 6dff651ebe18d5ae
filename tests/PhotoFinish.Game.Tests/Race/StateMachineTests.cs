/*
 * Checks the finite state machine, first as the runner template wires it inside a race, then built
 * by hand from small states. A hand-built machine follows a fixed order: Init each state with the
 * machine, AddState, CreateAutoRelationships once the states are in, then StartFSM. CountingState
 * tallies its enter and exit calls, which lets a test tell a real re-entry from a call that was
 * ignored.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Race;

public class StateMachineTests : IDisposable
{
    private readonly HeadlessHost _host = RaceFixture.Start();

    public void Dispose() => _host.Dispose();

    private sealed class CountingState : FSMState
    {
        public int Enters;
        public int Exits;

        public override void OnEnter() => Enters++;

        public override void OnExit() => Exits++;
    }

    private sealed class OtherState : FSMState
    {
    }

    [Fact]
    public void The_runner_template_yields_three_states_that_reach_each_other()
    {
        RaceFixture.SetParticipants(2);
        _host.Step();
        LevelManager.Instance.PlayRace(RaceFixture.ThemeA);
        LevelManager.Instance.ReadyRace();
        var runner = LevelManager.Instance.CurScene!.Runners[0];
        var fsm = runner.FSMRunner!;
        Assert.Equal(3, fsm.StateCount);
        var states = new FSMState[] { runner.GetComponent<FSMSRunnerIdle>()!, runner.GetComponent<FSMSRunnerMove>()!, runner.GetComponent<FSMSRunnerFinish>()! };
        foreach (var state in states)
        {
            // With three states, each links to the other two and not to itself, so asking a state
            // for its own key gives null.
            Assert.Equal(2, state.TransitionCount);
            Assert.Null(state.GetState(state.Key));
            Assert.Same(fsm, state.Owner);
        }
    }

    [Fact]
    public void Start_re_enters_the_active_state_and_change_by_key_ignores_its_own_and_unknown_keys()
    {
        var obj = new GameObject("fsm");
        var a = obj.AddComponent<CountingState>();
        var b = obj.AddComponent<OtherState>();
        var fsm = new FSM();
        a.Init(fsm);
        b.Init(fsm);
        fsm.AddState(a);
        fsm.AddState(b);
        fsm.CreateAutoRelationships();

        fsm.StartFSM<CountingState>();
        fsm.StartFSM<CountingState>();
        // The second start leaves the state and enters it again: two enters but only one exit.
        Assert.Equal(2, a.Enters);
        Assert.Equal(1, a.Exits);

        // Neither the active state's own key nor an unknown one may cause an enter, so the count
        // stays at 2.
        fsm.ChangeStateByKey(nameof(CountingState));
        fsm.ChangeStateByKey("Nowhere");
        fsm.StartFSM("Nowhere");
        Assert.Equal(2, a.Enters);
        Assert.True(fsm.IsState<CountingState>());

        fsm.ChangeState<OtherState>();
        Assert.True(fsm.IsState<OtherState>());
        Assert.Equal(2, a.Exits);

        // The active state is removed before the clear, and CurState must still end up null.
        fsm.RemoveState(nameof(OtherState));
        fsm.Clear();
        Assert.Null(fsm.CurState);
        Assert.False(fsm.IsState<OtherState>());
    }

    [Fact]
    public void A_bare_state_added_by_key_is_keyed_by_its_class()
    {
        var fsm = new FSM();
        fsm.AddState("custom");
        // The repeated key adds nothing, so the count stays at 1.
        fsm.AddState("custom");
        Assert.Equal(1, fsm.StateCount);
        fsm.StartFSM("custom");
        Assert.Equal(nameof(FSMState), fsm.CurState!.Key);
    }

    [Fact]
    public void A_single_state_gets_no_transitions()
    {
        var obj = new GameObject("fsm");
        var a = obj.AddComponent<CountingState>();
        var fsm = new FSM();
        a.Init(fsm);
        fsm.AddState(a);
        fsm.CreateAutoRelationships();
        Assert.Equal(0, a.TransitionCount);
    }
}
