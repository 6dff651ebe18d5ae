using System.Globalization;
using PhotoFinish.Engine.UI;

/// <summary>One saved list: its name and how many participants it holds; open and remove are bound to the saved-lists popup.</summary>
public class SaveListItemView : RecyclingCellView
{
    public Label txtName = null!;
    public Label txtCount = null!;

    private SaveListModel? data;

    public SaveListModel? Data => data;

    public void SetData(SaveListModel v)
    {
        ArgumentNullException.ThrowIfNull(v);
        data = v;
        txtName.Text = v.Name;
        txtCount.Text = v.Parts.Length.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows a new name; the stored list is not touched.</summary>
    public void ChangeNameData(string newName) => txtName.Text = newName;
}
