/*
 * Checks the order in which a DrawList hands back its items after Sort, and that Clear resets it
 * for reuse. Items are tagged when added, by tint or by text, so that the sorted list can be read
 * back as a sequence of insertion indices. The order is layer, then order, then height with higher
 * y first, then sub order, and finally the insertion sequence for equal keys.
 */
using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.Tests.Rendering;

public class DrawListTests
{
    private static readonly VectorDrawing Drawing = new();

    /// <summary>Adds one drawing per key, tagged by its tint's red channel, sorts, and reads the tags back in order.</summary>
    private static int[] SortedTags(params SortKey[] keys)
    {
        var list = new DrawList();
        for (var i = 0; i < keys.Length; i++)
        {
            list.AddDrawing(Drawing, Matrix3x2.Identity, keys[i], new Color((byte)i, 0, 0));
        }

        list.Sort();
        var tags = new int[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            tags[i] = list[i].Tint.R;
        }

        return tags;
    }

    /// <summary>
    /// The keys are passed in exactly the reverse of the expected order, so a sort that ignored one
    /// of the fields would leave some pair the wrong way round.
    /// </summary>
    [Fact]
    public void Layer_comes_before_order_before_height_before_sub_order()
    {
        var tags = SortedTags(
            new SortKey(2, 0, 0f, 0),   // 0: front layer
            new SortKey(1, 5, 0f, 0),   // 1: middle layer, high order
            new SortKey(1, 0, -3f, 0),  // 2: middle layer, low order, low on screen
            new SortKey(1, 0, 3f, 1),   // 3: middle layer, low order, high on screen, sub 1
            new SortKey(1, 0, 3f, 0),   // 4: same but sub 0
            new SortKey(0, 9, -9f, 9)); // 5: back layer beats everything else it has
        Assert.Equal(new[] { 5, 4, 3, 2, 1, 0 }, tags);
    }

    /// <summary>
    /// The lower item is added first, so insertion order alone would give { 0, 1 }; only the height
    /// comparison produces { 1, 0 }.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(0.001f, 0f)]
    [InlineData(-2f, -2.5f)]
    public void Lower_y_draws_later_so_it_stands_in_front(float upper, float lower)
    {
        Assert.Equal(new[] { 1, 0 }, SortedTags(new SortKey(0, 0, lower, 0), new SortKey(0, 0, upper, 0)));
    }

    [Fact]
    public void Equal_keys_keep_insertion_order_even_past_the_first_growth()
    {
        var keys = new SortKey[600];
        Array.Fill(keys, new SortKey(1, 1, 1f, 1));
        var list = new DrawList();
        for (var i = 0; i < keys.Length; i++)
        {
            // Text serves as the tag here because 600 items would wrap a byte-sized tint tag.
            list.AddText("t" + i, Matrix3x2.Identity, keys[i], Color.White, 1f, 0.5f);
        }

        list.Sort();
        Assert.Equal(600, list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            Assert.Equal("t" + i, list[i].Text);
            Assert.Equal(i, list[i].Sequence);
        }
    }

    /// <summary>
    /// The first item is bold text and the second a drawing at the same index, so a text or bold
    /// flag left in the slot would show. The sequence must restart at 0 as well.
    /// </summary>
    [Fact]
    public void Clear_starts_a_fresh_frame_without_leftovers_of_the_last()
    {
        var list = new DrawList();
        list.AddText("old", Matrix3x2.Identity, default, Color.White, 1f, 0f, true, Color.Black);
        list.Clear();
        list.AddDrawing(Drawing, Matrix3x2.Identity, default, Color.White);
        Assert.Equal(1, list.Count);
        Assert.Equal(DrawKind.Drawing, list[0].Kind);
        Assert.Null(list[0].Text);
        Assert.False(list[0].TextBold);
        Assert.Equal(0, list[0].Sequence);
    }
}
