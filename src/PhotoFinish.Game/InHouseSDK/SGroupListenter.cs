namespace InHouseSDK;

/// <summary>The listeners of one SDK event id.</summary>
public class SGroupListenter : SListenerGroup
{
}
