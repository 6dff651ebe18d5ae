/// <summary>
/// Loops the idle animation from the moment the state is entered; Runner.SetSkin starts it only
/// once a skin is alive.
/// </summary>
public class FSMSRunnerIdle : FSMSRunnerBase
{
    public override void Init(FSM v) => base.Init(v);

    public override void OnEnter() => Play(Constant.ANIMATION_NAME_IDLE, true);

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
}
