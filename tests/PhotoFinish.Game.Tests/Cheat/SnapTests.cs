using System.Numerics;

namespace PhotoFinish.Game.Tests.Cheat;

/// <summary>Where a released console button comes to rest, and its glide there.</summary>
public sealed class SnapTests
{
    [Theory]
    // The centre of a square screen is as near a side as the top: the tie goes to the top.
    [InlineData(500f, 500f, 1000f, 1000f, 500f, 960f)]
    // Near the left edge but below the bottom: the left side, and held up to the screen.
    [InlineData(10f, -50f, 1000f, 1000f, 40f, 40f)]
    // Exactly between left and right on a tall screen: the right side.
    [InlineData(100f, 500f, 200f, 1000f, 160f, 500f)]
    // Nearer the bottom than the top: the bottom, x kept.
    [InlineData(300f, 20f, 1000f, 600f, 300f, 40f)]
    // Near the right edge, high up: the right side, held below the top.
    [InlineData(990f, 590f, 1000f, 600f, 960f, 560f)]
    // Nearer the top than either side, past the left end: x held in.
    [InlineData(30f, 595f, 1000f, 600f, 40f, 560f)]
    // Dragged out past the left edge: the left side.
    [InlineData(-30f, 300f, 1000f, 600f, 40f, 300f)]
    public void The_button_snaps_to_the_nearest_edge(float x, float y, float w, float h, float tx, float ty)
    {
        var target = CheatSnap.Target(new Vector2(x, y), new Vector2(40f, 40f), new Vector2(w, h));
        Assert.Equal(new Vector2(tx, ty), target);
    }

    [Fact]
    public void A_window_smaller_than_the_button_still_gives_a_place_rather_than_an_error()
    {
        var target = CheatSnap.Target(new Vector2(20f, 10f), new Vector2(40f, 40f), new Vector2(50f, 50f));
        Assert.Equal(new Vector2(10f, 40f), target);
    }

    [Fact]
    public void The_glide_moves_in_a_straight_line_and_ends_on_the_target()
    {
        var move = new CheatSnapMove();
        move.Start(new Vector2(100f, 100f), new Vector2(40f, 300f));
        var half = move.Step(0.125f);
        Assert.True(move.Running);
        Assert.Equal(70f, half.X, 3);
        Assert.Equal(200f, half.Y, 3);
        var end = move.Step(0.2f);
        Assert.False(move.Running);
        Assert.Equal(new Vector2(40f, 300f), end);
    }
}
