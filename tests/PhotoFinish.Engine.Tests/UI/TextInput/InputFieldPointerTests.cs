/*
 * Simulates presses, drags and repeated clicks and checks which caret position or selection they
 * give. PointAt turns a caret position into a screen point at 11 units a character, and its dx
 * moves the point to one side of that boundary. PointerDown, PointerTo and PointerUp each step a
 * frame, and ClickAt joins a press and a release, with optional modifier keys. Clicks that follow
 * each other quickly on one spot count as double or triple clicks, so tests that want single ones
 * let time pass between them.
 */
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

public class InputFieldPointerTests : InputFieldTestBase
{
    /// <summary>
    /// The middle of a character is 5.5 units in, so 3.3 stays at boundary 3 and 7 goes on to 4.
    /// Points before the text or after its end give the first or last position.
    /// </summary>
    [Theory]
    [InlineData(0, -5f, 0)]
    [InlineData(3, 3.3f, 3)]
    [InlineData(3, 7f, 4)]
    [InlineData(5, 5f, 5)]
    [InlineData(11, 50f, 11)]
    public void A_press_puts_the_caret_at_the_nearest_character_boundary(int boundary, float dx, int expected)
    {
        var field = MakeField();
        field.Text = "hello world";

        ClickAt(PointAt(field, boundary, dx: dx));

        Assert.True(field.IsFocused);
        Assert.Equal(expected, field.CaretPosition);
        Assert.False(field.HasSelection);
    }

    [Fact]
    public void A_press_with_shift_extends_the_selection_from_the_caret()
    {
        var field = MakeField();
        field.Text = "hello world";
        ClickAt(PointAt(field, 2));

        // Puts time between the two presses, so that the second is not taken as part of a double
        // click.
        Host.Step(30);
        ClickAt(PointAt(field, 8), Key.LeftShift);

        Assert.Equal(2, field.SelectionAnchor);
        Assert.Equal(8, field.CaretPosition);
        Assert.Equal("llo wo", field.SelectedText);
    }

    [Fact]
    public void Dragging_selects_from_the_press_to_the_pointer()
    {
        var field = MakeField();
        field.Text = "hello world";

        PointerDown(PointAt(field, 1));
        PointerTo(PointAt(field, 5));
        // The anchor stays at the press while the caret follows each move, so only the last point
        // counts: positions 1 to 9.
        PointerTo(PointAt(field, 9));
        PointerUp();

        Assert.Equal(1, field.SelectionAnchor);
        Assert.Equal(9, field.CaretPosition);
        Assert.Equal("ello wor", field.SelectedText);
    }

    [Fact]
    public void Dragging_past_the_edge_of_long_text_selects_on_and_scrolls_it_along()
    {
        var field = MakeField();
        field.Text = new string('x', 60);
        // Focuses the field with the caret near the start. The offset must be 0 here, because the
        // position worked out below assumes unscrolled text.
        ClickAt(PointAt(field, 2));
        Assert.Equal(0f, field.ScrollOffset.X);
        var areaRight = field.TextComponent!.RectTransform!.ScreenBounds().Max.X;

        // Five characters past the right edge of the 286-unit text area: boundary 31 of the unscrolled text.
        PointerDown(PointAt(field, 2));
        PointerTo(new System.Numerics.Vector2(areaRight + (5 * CharWidth), PointAt(field, 2).Y));
        PointerUp();

        Assert.Equal(2, field.SelectionAnchor);
        Assert.Equal(31, field.CaretPosition);
        // The field scrolls just far enough to show the whole caret at the right edge: 341 units
        // plus the caret's width, less the 286 that are visible.
        Assert.Equal((31 * CharWidth) + field.CaretWidth - 286f, field.ScrollOffset.X, 2);
    }

    /// <summary>
    /// The sign of dx picks the character beside the boundary: at 5, -2 is over the "o" of "hello",
    /// while +2 would be over the space. A comma or a space is selected by itself, and a point past
    /// the end takes the last word.
    /// </summary>
    [Theory]
    [InlineData(7, 2f, "world")]
    [InlineData(5, -2f, "hello")]
    [InlineData(0, 2f, "hello")]
    [InlineData(11, 2f, ",")]
    [InlineData(12, 2f, " ")]
    [InlineData(18, 30f, "again")]
    public void A_double_click_selects_the_word_under_the_pointer(int boundary, float dx, string expected)
    {
        var field = MakeField();
        field.Text = "hello world, again";

        ClickAt(PointAt(field, boundary, dx: dx));
        ClickAt(PointAt(field, boundary, dx: dx));

        Assert.Equal(expected, field.SelectedText);
    }

    [Fact]
    public void A_triple_click_selects_everything_on_one_line()
    {
        var field = MakeField();
        field.Text = "hello world";

        for (var i = 0; i < 3; i++)
        {
            ClickAt(PointAt(field, 7));
        }

        Assert.Equal("hello world", field.SelectedText);
    }

    [Fact]
    public void A_triple_click_in_a_multi_line_field_selects_the_line_under_the_pointer()
    {
        var field = MakeField(height: 120f, lineType: InputLineType.MultiLine);
        field.Text = "first line\nsecond line\nthird";

        // The line feed that ends the line is not part of the selection.
        for (var i = 0; i < 3; i++)
        {
            ClickAt(PointAt(field, 3, line: 1));
        }

        Assert.Equal("second line", field.SelectedText);
    }

    [Fact]
    public void Clicks_far_apart_in_time_are_separate_single_clicks()
    {
        var field = MakeField();
        field.Text = "hello world";

        ClickAt(PointAt(field, 7));
        // One second is longer than the gap allowed within a double click, so the next click only
        // places the caret.
        Host.StepSeconds(1f);
        ClickAt(PointAt(field, 7));

        Assert.False(field.HasSelection);
        Assert.Equal(7, field.CaretPosition);
    }

    [Fact]
    public void A_drag_soon_after_a_click_selects_what_it_covers_not_a_word()
    {
        var field = MakeField();
        field.Text = "hello world";
        ClickAt(PointAt(field, 2));

        // This press comes as quickly as a double click would, but the move after it makes it a
        // drag, so the exact range 2 to 9 is selected instead of whole words.
        PointerDown(PointAt(field, 2));
        PointerTo(PointAt(field, 9));
        PointerUp();

        Assert.Equal("llo wor", field.SelectedText);
    }

    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(1, 1, 12)]
    [InlineData(1, 25, 22)]
    [InlineData(2, 2, 25)]
    [InlineData(3, 2, 25)]
    public void In_a_multi_line_field_the_height_of_the_press_picks_the_line(int line, int column, int expected)
    {
        // Lines: "first line" (0-10), "second line" (11-22), "third" (23-28).
        var field = MakeField(height: 120f, lineType: InputLineType.MultiLine);
        field.Text = "first line\nsecond line\nthird";

        ClickAt(PointAt(field, column, line));

        Assert.Equal(expected, field.CaretPosition);
    }

    [Fact]
    public void A_press_on_scrolled_text_lands_on_the_character_shown_there()
    {
        var field = MakeField();
        field.Text = new string('x', 40) + "0123456789";
        // Activation puts the caret at the end of the 50 characters, 550 units wide, which makes
        // the field scroll.
        field.ActivateInputField();
        Host.Step();
        Assert.True(field.ScrollOffset.X > 0f);

        // Position 43 is 473 units from the start of the text, more than the 286-unit area can
        // show, so the press finds it only if the scroll is taken into account.
        ClickAt(PointAt(field, 43, dx: 1f));

        Assert.Equal(43, field.CaretPosition);
    }

    [Fact]
    public void Centred_text_measures_its_boundaries_from_where_it_is_drawn()
    {
        var field = MakeField();
        field.TextComponent!.Alignment = TextAnchor.MiddleCenter;
        field.Text = "abcd";
        Host.Step();

        // Four characters, 44 units, centred on the field: boundary 1 is 11 units right of the text's left end.
        ClickAt(HeadlessCentre(field) + new System.Numerics.Vector2(-22f + CharWidth + 1f, 0f));

        // Measured from the left edge of the text area, the press would lie past all four
        // characters and give 4.
        Assert.Equal(1, field.CaretPosition);
    }

    private static System.Numerics.Vector2 HeadlessCentre(InputField field)
        => PhotoFinish.Engine.Testing.HeadlessHost.ScreenCentre(field.GameObject);
}
