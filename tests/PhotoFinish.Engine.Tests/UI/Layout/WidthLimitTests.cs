using System.Numerics;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

public class WidthLimitTests : UiTestBase
{
    [Theory]
    [InlineData(1920, 1080, 1750f)] // room enough: as made
    [InlineData(1200, 1000, 1513.4f)] // narrow: the canvas width (1577 units at this size) less two margins
    [InlineData(200, 1000, 580f)] // a sliver of a window
    public void A_wide_rectangle_shrinks_to_the_window_and_grows_back(int w, int h, float expected)
    {
        var rect = Box(Root, "grid", Vector2.Zero, new Vector2(1750f, 700f));
        var limit = rect.GameObject.AddComponent<WidthLimit>();
        limit.MaxWidth = 1750f;
        limit.Margin = 32f;
        SetScreen(w, h);
        Frame();
        var canvasWidth = Root.Size.X;
        Assert.Equal(MathF.Max(0f, MathF.Min(1750f, canvasWidth - 64f)), rect.SizeDelta.X, 1);
        Assert.Equal(expected, rect.SizeDelta.X, 0);

        SetScreen(1920, 1080);
        Frame();
        Assert.Equal(1750f, rect.SizeDelta.X);
    }
}
