/*
 * Checks that a label's text face decides both how its text is cut to the box and how wide it is
 * drawn. A fake measurer with round widths is put into the static TextMeasure.Measurer before the
 * label exists, so the layout can be worked out by hand.
 */
using System.Numerics;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

public class LabelFaceTests : UiTestBase
{
    /// <summary>Every character is 1 em wide in the body faces and half an em in the display face.</summary>
    private sealed class FaceMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, float size, bool bold) => text.Length * size;

        public float MeasureWidth(string text, float size, TextFace face) => text.Length * size * (face == TextFace.Display ? 0.5f : 1f);
    }

    [Fact]
    public void A_display_title_is_measured_and_drawn_in_the_display_face()
    {
        TextMeasure.Measurer = new FaceMeasurer();
        var rect = Box(Root, "title", Vector2.Zero, new Vector2(100f, 20f));
        var label = rect.GameObject.AddComponent<Label>();
        label.FontSize = 10f;
        label.Text = "ABCDEFGHIJKLMN"; // 140 wide in the body face, 70 in the display face

        // In the body face 140 does not fit the 100-wide box, so the line is cut. Reading Lines
        // here also lays the text out once, so switching Display must make the label measure
        // again: 14 × 10 × 0.5 = 70 fits whole.
        Assert.EndsWith(TextMeasure.Ellipsis, label.Lines[0], StringComparison.Ordinal);
        label.Display = true;
        Assert.Equal("ABCDEFGHIJKLMN", label.Lines[0]);
        Assert.Equal(TextFace.Display, label.Face);

        var list = new UiDrawList();
        label.Populate(list, 1f);
        Assert.True(list[0].Display);
        Assert.Equal(70f, list[0].Max.X - list[0].Min.X, 3);
    }

    [Fact]
    public void A_measurer_without_a_display_face_measures_it_as_bold()
    {
        ITextMeasurer headless = HeadlessTextMeasurer.Instance;
        Assert.Equal(headless.MeasureWidth("abc", 10f, true), headless.MeasureWidth("abc", 10f, TextFace.Display));
    }
}
