using InHouseSDK;

/// <summary>The listeners of one game event id.</summary>
public class GroupListenter : SListenerGroup
{
}
