namespace InHouseSDK;

/// <summary>
/// What the game bus and the SDK bus share: a group per event id, created on the first registration
/// and kept (possibly empty) until <see cref="Clear"/>. How a broadcast is delivered is each bus's own.
/// </summary>
public abstract class SBus<T, TType, TGroup> : SSingleton<T>
    where T : SBus<T, TType, TGroup>
    where TType : struct, Enum
    where TGroup : SListenerGroup, new()
{
    public Dictionary<TType, TGroup> listeners = new();

    public void Register(TType type, Action<object?> action)
    {
        if (!listeners.TryGetValue(type, out var group))
        {
            group = new TGroup();
            listeners[type] = group;
        }

        group.Attach(action);
    }

    public void Unregister(TType type, Action<object?> action)
    {
        if (listeners.TryGetValue(type, out var group))
        {
            group.Detach(action);
        }
    }

    public void UnregisterAll(Action<object?> action)
    {
        foreach (var type in listeners.Keys)
        {
            Unregister(type, action);
        }
    }

    public abstract void Broadcast(TType type, object? value = null);

    public void Clear()
    {
        listeners.Clear();
    }
}
