namespace InHouseSDK;

/// <summary>The SDK's event bus: unlike the game's, it delivers inside the broadcast call.</summary>
public class SListenerManager : SSingleton<SListenerManager>
{
    public Dictionary<SListenType, SGroupListenter> listeners = new();

    public void Register(SListenType type, Action<object?> action)
    {
        if (!listeners.TryGetValue(type, out var group))
        {
            group = new SGroupListenter();
            listeners[type] = group;
        }

        group.Attach(action);
    }

    public void Unregister(SListenType type, Action<object?> action)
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

    public void Broadcast(SListenType type, object? value = null)
    {
        if (listeners.TryGetValue(type, out var group))
        {
            group.Broadcast(value);
        }
    }

    public void Clear()
    {
        listeners.Clear();
    }
}
