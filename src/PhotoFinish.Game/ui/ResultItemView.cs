/*
 * Fills a recycled row from a result: SetData first puts the row in its plain numbered state, then
 * swaps the number for a medal when the rank is 3 or better.
 */
using System.Globalization;
using PhotoFinish.Engine.UI;

/// <summary>One row of the finishing order; places 1 to 3 show a medal instead of the number.</summary>
public class ResultItemView : RecyclingCellView
{
    public Label txtName = null!;
    public Label txtNumber = null!;
    public Image imgRank = null!;

    private ResultItemModel? data;

    public ResultItemModel? Data => data;

    public void SetData(ResultItemModel v)
    {
        ArgumentNullException.ThrowIfNull(v);
        data = v;
        txtName.Text = v.name;
        txtNumber.Text = v.rank.ToString(CultureInfo.InvariantCulture) + ".";
        // A recycled row may still hold another runner's medal, so it is cleared before the rank
        // is tested.
        imgRank.Sprite = null;
        imgRank.GameObject.SetActive(false);
        if (v.rank > 3)
        {
            return;
        }

        txtNumber.Text = string.Empty;
        imgRank.GameObject.SetActive(true);
        var icons = DataManager.Instance.appSO.rankIcons;
        // Rank 2 reads icons[1], and only when at least two icons exist.
        if (v.rank >= 1 && icons.Length >= v.rank)
        {
            imgRank.Sprite = icons[v.rank - 1];
        }
    }
}
