namespace InHouseSDK;

/// <summary>The listeners of one SDK event id; delivers like the game's groups.</summary>
public class SGroupListenter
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
