using System.Globalization;
using PhotoFinish.Engine.UI;

/// <summary>
/// One participant row: the switch that says whether it races today, its number, its name, and the edit
/// and remove buttons bound to the options popup. A participant switched out is greyed, still there.
/// </summary>
public class PartiItemView : RecyclingCellView
{
    public Label txtName = null!;
    public Label txtNumber = null!;
    public Button btnRemove = null!;
    public Toggle? tgHere;

    /// <summary>The row's card: dimmed with its texts while the participant is away.</summary>
    public CanvasGroup? grpLook;

    /// <summary>How much of the row's look stays while its participant is switched out.</summary>
    public const float AWAY_ALPHA = 0.45f;

    private PartiItemModel? data;

    public PartiItemModel? Data => data;

    public void SetData(PartiItemModel v, bool removeEnable)
    {
        ReloadData(v);
        btnRemove.Interactable = removeEnable;
    }

    /// <summary>New texts and switch for the row; the remove button keeps its state.</summary>
    public void ReloadData(PartiItemModel v)
    {
        ArgumentNullException.ThrowIfNull(v);
        data = v;
        txtName.Text = v.name;
        txtNumber.Text = (v.id + 1).ToString(CultureInfo.InvariantCulture) + ".";
        tgHere?.SetIsOnWithoutNotify(!v.away);
        if (grpLook is not null)
        {
            grpLook.Alpha = v.away ? AWAY_ALPHA : 1f;
        }
    }
}
