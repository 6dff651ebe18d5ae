/// <summary>The listeners of one game event id, in registration order, without duplicates.</summary>
public class GroupListenter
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

    /// <summary>
    /// Walks the list by index and reads its length anew before each call: a listener attached during
    /// the delivery is called in it too, and removing one shifts the next into the slot just passed.
    /// </summary>
    public void Broadcast(object? value)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            actions[i](value);
        }
    }
}
