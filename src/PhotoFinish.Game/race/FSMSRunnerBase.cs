/// <summary>Base of a runner's states: reaches the runner through its machine.</summary>
public class FSMSRunnerBase : FSMState
{
    private FSMRunner? fsmRunner;

    public FSMRunner? FSMRunner => fsmRunner ??= owner as FSMRunner;

    public override void Init(FSM v) => base.Init(v);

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

    public virtual void OnCheer()
    {
    }

    /// <summary>Sets the named animation on track 0 of the runner's skin, replacing what runs there.</summary>
    protected void Play(string animation, bool loop)
    {
        var skin = FSMRunner?.Runner.saTarget;
        skin?.AnimationState.SetAnimation(0, animation, loop);
    }
}
