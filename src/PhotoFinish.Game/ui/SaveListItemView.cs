using PhotoFinish.Engine.UI;

/// <summary>One saved list: its name; open and remove are bound to the saved-lists popup.</summary>
public class SaveListItemView : RecyclingCellView
{
    public Label txtName = null!;

    private SaveListModel? data;

    public SaveListModel? Data => data;

    public void SetData(SaveListModel v)
    {
        ArgumentNullException.ThrowIfNull(v);
        data = v;
        txtName.Text = v.Name;
    }

    /// <summary>Shows a new name; the stored list is not touched.</summary>
    public void ChangeNameData(string newName) => txtName.Text = newName;
}
