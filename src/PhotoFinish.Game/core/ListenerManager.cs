using InHouseSDK;

/// <summary>
/// The game's event bus. A broadcast never delivers inside the call: it is queued on the SDK's
/// main-thread queue and reaches the listeners at the next drain, in the order events were raised.
/// </summary>
public class ListenerManager : SBus<ListenerManager, ListenType, GroupListenter>
{
    public override void Broadcast(ListenType type, object? value = null)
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
}
