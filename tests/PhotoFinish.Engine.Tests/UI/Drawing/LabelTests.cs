/*
 * Checks how a label turns text, box size and overflow mode into lines, a shown font size and draw
 * entries. MakeLabel hangs a label in a box under the root, and Em turns a number of characters
 * into a width, so a box can be made to hold exactly that many. Most expectations read Lines or
 * ShownFontSize after a property changes; the last two tests look at the draw list instead.
 */
using System.Numerics;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>Headless, every character is <see cref="HeadlessTextMeasurer.CharacterWidth"/> em wide, so layouts are exact.</summary>
public class LabelTests : UiTestBase
{
    private Label MakeLabel(string text, Vector2 size, float fontSize = 10f)
    {
        var rect = Box(Root, "label", Vector2.Zero, size);
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    private static float Em(int chars, float size) => chars * HeadlessTextMeasurer.CharacterWidth * size;

    [Fact]
    public void Wrapping_breaks_at_spaces_and_at_line_feeds_and_cuts_a_word_longer_than_the_line()
    {
        // With room for 11 characters, "alpha beta" takes 10 and "gamma" moves down. "gamma delta"
        // would fit exactly, so only the line feed parts them. The 14-letter last word is cut
        // after 11.
        var label = MakeLabel("alpha beta gamma\ndelta epsilonzetaeta", new Vector2(0f, 1000f));
        label.Wrap = true;
        ((RectTransform)label.Transform).SizeDelta = new Vector2(Em(11, 10f), 1000f);

        Assert.Equal(new[] { "alpha beta", "gamma", "delta", "epsilonzeta", "eta" }, label.Lines);
    }

    [Fact]
    public void A_single_line_too_long_for_its_box_ends_with_an_ellipsis()
    {
        // Ten characters fit, and the ellipsis takes one of them, which leaves nine letters.
        var label = MakeLabel("Bartholomew the Magnificent", new Vector2(Em(10, 10f), 20f));
        Assert.Equal(new[] { "Bartholom\u2026" }, label.Lines);

        label.Overflow = TextOverflow.Overflow;
        Assert.Equal(new[] { "Bartholomew the Magnificent" }, label.Lines);
    }

    [Fact]
    public void Wrapped_text_taller_than_its_box_keeps_the_lines_that_fit_and_marks_the_cut()
    {
        // Nine characters wide and two lines of 1.25 × the font size high. The text wraps to "one
        // two", "three", "four five" and "six", so two of four lines must go.
        var label = MakeLabel("one two three four five six", new Vector2(Em(9, 10f), 10f * 1.25f * 2f));
        label.Wrap = true;

        Assert.Equal(2, label.Lines.Count);
        Assert.EndsWith("\u2026", label.Lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Shrink_lowers_the_size_until_the_text_fits_but_not_below_the_minimum()
    {
        // The 12 characters fill the width exactly at size 5, half the size asked for; any result
        // above 4 and up to 5 passes.
        var label = MakeLabel("Twelve chars", new Vector2(Em(12, 5f), 40f), 10f);
        label.Overflow = TextOverflow.Shrink;
        label.MinFontSize = 4f;
        Assert.True(label.ShownFontSize <= 5f && label.ShownFontSize > 4f, "shown " + label.ShownFontSize);

        label.MinFontSize = 8f;
        // Thirteen characters would need a size below 5, so the minimum of 8 wins although the
        // text still does not fit.
        label.Text = "Twelve chars!";
        Assert.Equal(8f, label.ShownFontSize);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -11f, 6.25f)]
    [InlineData(TextAnchor.LowerRight, 78f, -37.5f)]
    public void Alignment_places_the_line_box_in_the_rectangle(TextAnchor anchor, float left, float top)
    {
        // The line box is 22 × 12.5 in a 200 × 100 box centred on zero with y up: centred it
        // starts at −11 and tops out at 6.25, at the lower right it starts at 100 − 22 = 78 and
        // tops out at −50 + 12.5 = −37.5.
        var label = MakeLabel("abcd", new Vector2(200f, 100f));
        label.Alignment = anchor;
        var list = new UiDrawList();
        label.Populate(list, 1f);

        Assert.Equal(1, list.Count);
        Assert.Equal(UiDrawKind.Text, list[0].Kind);
        Assert.Equal(left, list[0].Min.X, 3);
        Assert.Equal(top, list[0].Max.Y, 3);
        Assert.Equal(Em(4, 10f), list[0].Max.X - list[0].Min.X, 3);
    }

    [Fact]
    public void Group_opacity_and_a_transparent_colour_reach_the_draw_list()
    {
        var label = MakeLabel("hi", new Vector2(200f, 100f));
        var group = Root.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var list = new UiDrawList();
        UiRenderer.Collect(list, null);
        // Half of 255 is 127.5, which is rounded up.
        Assert.Equal(128, list[0].Color.A);

        label.Opacity = 0f;
        // The same list is passed again, so a count of 0 also shows that Collect drops the entries
        // of the previous call.
        UiRenderer.Collect(list, null);
        Assert.Equal(0, list.Count);
    }
}
