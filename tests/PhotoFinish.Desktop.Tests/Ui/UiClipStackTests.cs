/*
 * Checks the clip rectangles of nested UI boxes. Boxes arrive with y pointing up and become
 * whole-pixel window rectangles measured from the top left. Each push intersects the new box with
 * the clip already in force and returns the result, and a pop brings back the one before, so
 * pushes and pops must be paired.
 */
using System.Numerics;

namespace PhotoFinish.Desktop.Tests;

public class UiClipStackTests
{
    [Theory]
    [InlineData(10f, 20f, 110f, 70f, 100, 10, 30, 100, 50)]
    [InlineData(110f, 70f, 10f, 20f, 100, 10, 30, 100, 50)]
    [InlineData(10.4f, 20.6f, 110.7f, 70.2f, 100, 10, 30, 101, 49)]
    [InlineData(0f, 0f, 1920f, 1080f, 1080, 0, 0, 1920, 1080)]
    [InlineData(50f, 50f, 50f, 90f, 100, 50, 10, 0, 40)]
    public void YUpBoxesBecomeTopLeftWholePixelRectangles(float minX, float minY, float maxX, float maxY, int windowHeight, int x, int y, int w, int h)
    {
        // Edges are rounded first and the size is their difference. In the third case x runs from
        // 10.4 to 110.7, giving 10 to 111 and a width of 101; y runs from 100 - 70.2 to 100 -
        // 20.6, giving 30 to 79 and a height of 49. Swapped corners give the same rectangle.
        Assert.Equal(new PixelRect(x, y, w, h), UiClipStack.ToWindow(new Vector2(minX, minY), new Vector2(maxX, maxY), windowHeight));
    }

    [Fact]
    public void NestedClipsIntersectAndPoppingRestoresTheOuterOne()
    {
        var clips = new UiClipStack();
        var outer = clips.Push(new Vector2(0f, 0f), new Vector2(100f, 100f), 200);
        // Alone this box would span x 50 to 300 and y 140 to 220 in the window; the outer clip
        // cuts it to 50 to 100 and 140 to 200.
        var inner = clips.Push(new Vector2(50f, -20f), new Vector2(300f, 60f), 200);
        Assert.Equal(new PixelRect(0, 100, 100, 100), outer);
        Assert.Equal(new PixelRect(50, 140, 50, 60), inner);
        Assert.Equal(2, clips.Depth);

        // Pop answers whether a clip is still in force: true with the outer one left, false once
        // the stack is empty.
        Assert.True(clips.Pop());
        Assert.Equal(outer, clips.Current);
        Assert.False(clips.Pop());
        Assert.Equal(0, clips.Depth);
    }

    [Fact]
    public void AnUnmatchedPopIsIgnored()
    {
        var clips = new UiClipStack();
        Assert.False(clips.Pop());
        Assert.Equal(0, clips.Depth);
        // The depth must be 1 after this push; had the extra pop taken it below zero, it would
        // come out as 0.
        clips.Push(Vector2.Zero, new Vector2(10f, 10f), 10);
        Assert.Equal(1, clips.Depth);
    }

    [Fact]
    public void DisjointNestedClipsLeaveNothingVisible()
    {
        var clips = new UiClipStack();
        clips.Push(Vector2.Zero, new Vector2(10f, 10f), 100);
        Assert.True(clips.Push(new Vector2(50f, 50f), new Vector2(60f, 60f), 100).IsEmpty);
    }

    [Fact]
    public void DeepNestingKeepsEveryLevel()
    {
        var clips = new UiClipStack();
        for (var i = 0; i < 40; i++)
        {
            clips.Push(new Vector2(i, 0f), new Vector2(1000f, 1000f), 1000);
        }

        // Each box starts one pixel further right, so the left edge tells which level is in force.
        // The loop stops with the first clip still on the stack, which is why each pop here
        // answers true.
        for (var i = 39; i > 0; i--)
        {
            Assert.True(clips.Pop());
            Assert.Equal(i - 1, clips.Current.X);
        }
    }
}
