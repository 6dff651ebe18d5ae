/*
 * Checks how long the engine may wait for its next frame while a scroll view moves or rests. Zero
 * means a frame is wanted at once, and positive infinity means none is wanted. Each test first
 * brings the view to a known state, then reads Next before and after the movement ends.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>The frames a scroll view asks for while nothing else moves: a glide's and a spring's, and none at rest.</summary>
public class ScrollRectFrameDemandTests : ScrollRectTestBase
{
    private static float Next => FrameDemand.SecondsToNextFrame();

    [Fact]
    public void A_glide_asks_for_frames_until_it_comes_to_rest()
    {
        var scroll = CreateList(7000f);
        // Lets the setup settle, so that a later demand can only come from the scroll view.
        Frames(5);
        Assert.Equal(float.PositiveInfinity, Next);

        Press(Centre);
        DragBy(new Vector2(0f, 300f), 6);
        Release();
        Assert.True(scroll.Velocity.Y > 0f);
        Assert.Equal(0f, Next);

        Frames(30);
        Assert.NotEqual(Vector2.Zero, scroll.Velocity);
        Assert.Equal(0f, Next);

        Frames(300);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(float.PositiveInfinity, Next);
    }

    [Theory]
    [InlineData(ScrollMovementType.Elastic, true)]
    [InlineData(ScrollMovementType.Unrestricted, false)]
    public void Content_let_go_past_an_edge_asks_for_frames_only_while_it_springs_back(ScrollMovementType type, bool springs)
    {
        var scroll = CreateList(7000f, type, inertia: false);
        PressAndPull(Centre, -Vector2.UnitY, 200f);
        Release();
        Assert.True(Scrolled(scroll) < 0f);
        // Both cases rest past the edge with inertia off, so only the elastic spring has a reason
        // to ask for frames.
        Assert.Equal(springs ? 0f : float.PositiveInfinity, Next);

        Frames(60);
        Assert.Equal(float.PositiveInfinity, Next);
    }

    [Fact]
    public void A_view_whose_content_is_gone_asks_for_nothing()
    {
        var scroll = CreateList(7000f);
        Frames(2);
        Assert.Equal(float.PositiveInfinity, Next);
        scroll.Velocity = new Vector2(0f, 900f);
        Assert.Equal(0f, Next);

        World.DestroyImmediate(scroll.Content!.GameObject);
        // The velocity set above is still there, but with its content destroyed the view has
        // nothing to move and must drop its demand.
        Assert.Equal(float.PositiveInfinity, Next);
    }
}
