/// <summary>A machine of named states; a state is keyed by the simple name of its class.</summary>
public class FSM
{
    protected FSMState? curState;
    protected Dictionary<string, FSMState> states = new();

    public FSMState? CurState => curState;

    public int StateCount => states.Count;

    public virtual void Clear()
    {
        curState = null;
        states.Clear();
    }

    public virtual void AddState(string key)
    {
        if (states.ContainsKey(key))
        {
            return;
        }

        var st = new FSMState();
        st.Init(this);
        states[key] = st;
    }

    public virtual void AddState(FSMState st)
    {
        states.TryAdd(st.Key, st);
    }

    public virtual void RemoveState(string key)
    {
        states.Remove(key);
    }

    /// <summary>Enters the state of <paramref name="key"/>, also when it is already the active one.</summary>
    public virtual void StartFSM(string key)
    {
        if (states.TryGetValue(key, out var st))
        {
            OnChangeState(st);
        }
    }

    public virtual void StartFSM<T>() where T : FSMState => StartFSM(typeof(T).Name);

    public virtual void OnChangeState(FSMState st)
    {
        curState?.OnExit();
        curState = st;
        st.OnEnter();
    }

    /// <summary>Follows one of the active state's transitions; nothing happens for its own key or an unknown one.</summary>
    public virtual void ChangeStateByKey(string key)
    {
        if (curState is null || curState.Key == key)
        {
            return;
        }

        var st = curState.GetState(key);
        if (st is not null)
        {
            OnChangeState(st);
        }
    }

    public virtual void ChangeState<T>() where T : FSMState => ChangeStateByKey(typeof(T).Name);

    public virtual void OnUpdate(float dt) => curState?.OnUpdate(dt);

    public virtual void OnFixUpdate(float dt) => curState?.OnFixedUpdate(dt);

    public virtual void OnLateUpdate(float dt) => curState?.OnLateUpdate(dt);

    /// <summary>Lets every registered state change to every other one by key.</summary>
    public void CreateAutoRelationships()
    {
        if (states is null || states.Count <= 1)
        {
            return;
        }

        var all = new List<FSMState>(states.Count);
        foreach (var st in states.Values)
        {
            st.Clear();
            all.Add(st);
        }

        foreach (var a in all)
        {
            foreach (var b in all)
            {
                if (!ReferenceEquals(a, b))
                {
                    a.RegisterTransition(b.Key, b);
                }
            }
        }
    }

    /// <summary>True when the active state's class is <typeparamref name="T"/> (false while no state is active).</summary>
    public bool IsState<T>() where T : FSMState => curState is not null && curState.GetType().Name == typeof(T).Name;
}
