using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>A row view that remembers which item the test delegate bound to it and how often it was refreshed.</summary>
public class RecyclingScrollerTestRow : RecyclingCellView
{
    public int BoundItem { get; set; } = -1;

    public int Refreshes { get; set; }

    public override void RefreshCellView() => Refreshes++;
}
