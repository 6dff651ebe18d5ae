using PhotoFinish.Engine.Core;

/// <summary>The user's saved participant lists, in the order shown.</summary>
public class UDModelSaveList : Asset
{
    public List<SaveListModel> Items = new();
}
