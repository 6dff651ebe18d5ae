/*
 * Holds a state's key, its machine and the states it may change to, with empty hooks for derived
 * states to override. Init must run before the machine adds the state, since AddState files it
 * under Key. On a change the machine calls OnExit on the old state before OnEnter on the new one.
 */
using PhotoFinish.Engine.Core;

/// <summary>A state of a machine; a component so that a template can carry its states.</summary>
public class FSMState : Component
{
    protected Dictionary<string, FSMState>? transtitions;
    protected FSM? owner;
    protected string key = string.Empty;

    public FSM? Owner => owner;

    public string Key => key;

    public virtual void Init(FSM v)
    {
        transtitions = new Dictionary<string, FSMState>();
        owner = v;
        // The run-time class name, so FSMSRunnerIdle is found by StartFSM<FSMSRunnerIdle>, which
        // looks up typeof(T).Name.
        key = GetType().Name;
    }

    public void RegisterTransition(string transitionKey, FSMState st)
    {
        transtitions ??= new Dictionary<string, FSMState>();
        // The first state registered under a key stays; a later one is ignored.
        transtitions.TryAdd(transitionKey, st);
    }

    public void UnregisterTransition(string transitionKey)
    {
        transtitions?.Remove(transitionKey);
    }

    public FSMState? GetState(string transitionKey)
        => transtitions is not null && transtitions.TryGetValue(transitionKey, out var st) ? st : null;

    public int TransitionCount => transtitions?.Count ?? 0;

    public virtual void OnEnter()
    {
    }

    public virtual void OnUpdate(float dt)
    {
    }

    public virtual void OnFixedUpdate(float dt)
    {
    }

    public virtual void OnLateUpdate(float dt)
    {
    }

    public virtual void OnExit()
    {
    }

    public virtual void Clear()
    {
        // Owner and key survive, so CreateAutoRelationships can clear the links and rebuild them.
        transtitions?.Clear();
    }
}
