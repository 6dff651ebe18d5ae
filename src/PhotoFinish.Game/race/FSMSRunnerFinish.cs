/// <summary>The end pose: the winner celebrates on a loop, everyone else plays the lose animation once.</summary>
public class FSMSRunnerFinish : FSMSRunnerBase
{
    public override void Init(FSM v) => base.Init(v);

    /// <summary>
    /// Entering plays nothing: the pose waits for OnCheer, which Runner.OnCheer calls right after
    /// starting this state.
    /// </summary>
    public override void OnEnter()
    {
    }

    public override void OnUpdate(float dt)
    {
    }

    public override void OnFixedUpdate(float dt)
    {
    }

    public override void OnLateUpdate(float dt)
    {
    }

    public override void OnExit()
    {
    }

    public override void Clear() => base.Clear();

    public override void OnCheer()
    {
        // Null when the state was not initialised with an FSMRunner; with no runner to ask for the
        // result, neither animation is chosen.
        var runner = FSMRunner?.Runner;
        if (runner is null)
        {
            return;
        }

        if (runner.IsWinner)
        {
            Play(Constant.ANIMATION_NAME_WIN, true);
        }
        else
        {
            Play(Constant.ANIMATION_NAME_LOSE, false);
        }
    }
}
