/*
 * Feeds a recycling scroller from a list of cell sizes and records what the scroller asks for. The
 * constructor builds both templates up front. GetCellView then picks one by item index, asks the
 * scroller for a view of it (kept or new) and stamps the item on that view. Tests compare this
 * stamp with the scroller's own DataIndex to catch views left bound to an old item.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>
/// A delegate over a list of cell sizes: rows from one template, and headers from another for the items
/// <see cref="IsHeader"/> picks. It counts what it was asked.
/// </summary>
public sealed class RecyclingScrollerTestSource : IRecyclingScrollerDelegate
{
    public RecyclingScrollerTestSource(IEnumerable<float> sizes)
    {
        // Copied, so later changes to Sizes do not reach the caller's collection.
        Sizes = new List<float>(sizes);
        RowTemplate = BuildTemplate<RecyclingScrollerTestRow>("row");
        HeaderTemplate = BuildTemplate<RecyclingScrollerTestHeader>("header");
    }

    public List<float> Sizes { get; }

    public RecyclingScrollerTestRow RowTemplate { get; }

    public RecyclingScrollerTestHeader HeaderTemplate { get; }

    public Func<int, bool> IsHeader { get; set; } = _ => false;

    /// <summary>When set, the delegate hands back nothing for this item.</summary>
    public int BrokenItem { get; set; } = -1;

    public int ViewRequests { get; private set; }

    public static RecyclingScrollerTestSource Rows(int count, float size = 70f)
    {
        var sizes = new float[count];
        Array.Fill(sizes, size);
        return new RecyclingScrollerTestSource(sizes);
    }

    public int GetNumberOfCells(RecyclingScroller scroller) => Sizes.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => Sizes[dataIndex];

    public RecyclingCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        // Counted before the broken-item check, so a request answered with null counts too.
        ViewRequests++;
        if (dataIndex == BrokenItem)
        {
            return null!;
        }

        RecyclingCellView template = IsHeader(dataIndex) ? HeaderTemplate : RowTemplate;
        // The cast holds for both templates because the header type derives from the row type.
        var view = (RecyclingScrollerTestRow)scroller.GetCellView(template);
        view.BoundItem = dataIndex;
        return view;
    }

    private static T BuildTemplate<T>(string identifier)
        where T : RecyclingScrollerTestRow, new()
    {
        return World.BuildTemplate(() =>
        {
            var go = new GameObject(identifier, typeof(RectTransform));
            ((RectTransform)go.Transform).SizeDelta = new Vector2(10f, 10f);
            go.AddComponent<Image>();
            var view = go.AddComponent<T>();
            // The two templates carry different identifiers, "row" and "header", which tests read
            // back from the views made from them.
            view.CellIdentifier = identifier;
            return view;
        });
    }
}
