using System.Globalization;
using PhotoFinish.Engine.UI;

/// <summary>One participant row: its number, its name and the edit and remove buttons bound to the options popup.</summary>
public class PartiItemView : RecyclingCellView
{
    public Label txtName = null!;
    public Label txtNumber = null!;
    public Button btnRemove = null!;

    private PartiItemModel? data;

    public PartiItemModel? Data => data;

    public void SetData(PartiItemModel v, bool removeEnable)
    {
        ReloadData(v);
        btnRemove.Interactable = removeEnable;
    }

    /// <summary>New texts for the row; the remove button keeps its state.</summary>
    public void ReloadData(PartiItemModel v)
    {
        ArgumentNullException.ThrowIfNull(v);
        data = v;
        txtName.Text = v.name;
        txtNumber.Text = (v.id + 1).ToString(CultureInfo.InvariantCulture) + ".";
    }
}
