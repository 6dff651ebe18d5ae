namespace InHouseSDK;

/// <summary>The SDK's event bus: unlike the game's, it delivers inside the broadcast call.</summary>
public class SListenerManager : SBus<SListenerManager, SListenType, SGroupListenter>
{
    public override void Broadcast(SListenType type, object? value = null)
    {
        if (listeners.TryGetValue(type, out var group))
        {
            group.Broadcast(value);
        }
    }
}
