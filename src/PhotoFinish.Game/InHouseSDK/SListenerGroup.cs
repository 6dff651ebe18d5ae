namespace InHouseSDK;

/// <summary>
/// The listeners of one event id, in registration order, without duplicates. Both buses deliver
/// through this walk, which reads the list's length anew before each call: a listener attached during
/// the delivery is called in it too, and removing one shifts the next into the slot just passed.
/// </summary>
public class SListenerGroup
{
    public List<Action<object?>> actions = new();

    public void Attach(Action<object?> action)
    {
        if (!actions.Contains(action))
        {
            actions.Add(action);
        }
    }

    public void Detach(Action<object?> action)
    {
        actions.Remove(action);
    }

    public void Broadcast(object? value)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            actions[i](value);
        }
    }
}
