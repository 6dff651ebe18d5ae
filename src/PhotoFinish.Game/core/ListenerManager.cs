using InHouseSDK;

/// <summary>
/// The game's event bus. A broadcast never delivers inside the call: it is queued on the SDK's
/// main-thread queue and reaches the listeners at the next drain, in the order events were raised.
/// </summary>
public class ListenerManager : SSingleton<ListenerManager>
{
    public Dictionary<ListenType, GroupListenter> listeners = new();

    public void Register(ListenType type, Action<object?> action)
    {
        if (!listeners.TryGetValue(type, out var group))
        {
            group = new GroupListenter();
            listeners[type] = group;
        }

        group.Attach(action);
    }

    public void Unregister(ListenType type, Action<object?> action)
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

    public void Broadcast(ListenType type, object? value = null)
    {
        if (!listeners.ContainsKey(type))
        {
            return;
        }

        SManager.Instance.RunOnMainThread(() =>
        {
            if (listeners.TryGetValue(type, out var group))
            {
                group.Broadcast(value);
            }
        });
    }

    public void Clear()
    {
        listeners.Clear();
    }
}
