/// <summary>The machine of one runner: it also keeps the active state seen as a runner state.</summary>
public class FSMRunner : FSM
{
    private readonly Runner runner;
    private FSMSRunnerBase? curRunnerState;

    public FSMRunner(Runner runner)
    {
        this.runner = runner;
    }

    public Runner Runner => runner;

    /// <summary>
    /// Cast on first read and then kept; while the active state is missing or not an FSMSRunnerBase
    /// the result is null and the next read tries again.
    /// </summary>
    public FSMSRunnerBase? CurRunnerState => curRunnerState ??= curState as FSMSRunnerBase;

    public override void AddState(string key) => base.AddState(key);

    public override void AddState(FSMState st) => base.AddState(st);

    public override void RemoveState(string key) => base.RemoveState(key);

    public override void StartFSM(string key) => base.StartFSM(key);

    public override void StartFSM<T>() => base.StartFSM<T>();

    public override void OnChangeState(FSMState st)
    {
        base.OnChangeState(st);
        // Refreshed only after the base call has run OnExit and OnEnter, so during those hooks
        // CurRunnerState still gives an earlier state it had cached.
        curRunnerState = curState as FSMSRunnerBase;
    }

    public override void ChangeStateByKey(string key)
    {
        base.ChangeStateByKey(key);
        // An accepted key has already passed through OnChangeState above; for an ignored key this
        // casts the unchanged state again.
        curRunnerState = curState as FSMSRunnerBase;
    }

    public override void ChangeState<T>() => base.ChangeState<T>();

    public override void OnUpdate(float dt) => base.OnUpdate(dt);

    public override void OnFixUpdate(float dt) => base.OnFixUpdate(dt);

    public override void OnLateUpdate(float dt) => base.OnLateUpdate(dt);
}
