using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Core;

/// <summary>
/// What a button, toggle or field calls: the bindings authored in the template, then handlers added by
/// code at run time (which are not copied). One failing handler is logged and the others still run.
/// </summary>
[Serializable]
public sealed class PersistentEvent
{
    internal List<PersistentCall> Calls { get; } = new();

    [NonSerialized]
    private List<Action>? _runtime;

    public int Count => Calls.Count + (_runtime?.Count ?? 0);

    public void Add(Component target, Action<Component, object?> invoker, object? argument = null)
    {
        Calls.Add(new PersistentCall { Target = target, Argument = argument, Invoker = invoker });
    }

    /// <summary>Binds a handler of <paramref name="target"/>'s own type; the call receives the (copied) target.</summary>
    public void Add<T>(T target, Action<T> invoker) where T : Component
    {
        ArgumentNullException.ThrowIfNull(invoker);
        Calls.Add(new PersistentCall { Target = target, Invoker = (c, _) => invoker((T)c) });
    }

    /// <summary>Binds a handler that takes an argument object, such as the row view a row button belongs to.</summary>
    public void Add<T, TArg>(T target, TArg argument, Action<T, TArg> invoker) where T : Component where TArg : class
    {
        ArgumentNullException.ThrowIfNull(invoker);
        Calls.Add(new PersistentCall { Target = target, Argument = argument, Invoker = (c, a) => invoker((T)c, (TArg)a!) });
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (_runtime ??= new List<Action>()).Add(listener);
    }

    public void RemoveListener(Action listener) => _runtime?.Remove(listener);

    public void RemoveAllListeners() => _runtime?.Clear();

    public void Invoke()
    {
        for (var i = 0; i < Calls.Count; i++)
        {
            try
            {
                Calls[i].Invoke();
            }
#pragma warning disable CA1031 // one faulty handler must not keep the others from running
            catch (Exception e)
#pragma warning restore CA1031
            {
                PlatformLog.LogException(e, "Bound handler");
            }
        }

        if (_runtime is null)
        {
            return;
        }

        for (var i = 0; i < _runtime.Count; i++)
        {
            try
            {
                _runtime[i]();
            }
#pragma warning disable CA1031
            catch (Exception e)
#pragma warning restore CA1031
            {
                PlatformLog.LogException(e, "Handler");
            }
        }
    }
}
