/*
 * Checks how label text is composed, cut to a maximum width, measured and drawn. TextMeasure does
 * the cutting and measuring through its static Measurer, which some tests replace to get other
 * widths or to count calls. TextLabel builds DisplayedText from Text, its style and that measurer,
 * and uses the result for both Width and CollectDraws. Because the measurer is shared, a label has
 * to notice when it is swapped as well as when its own properties change.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Tests.Core;

namespace PhotoFinish.Engine.Tests.Rendering;

public class TextLabelTests : EngineTestBase
{
    /// <summary>Every character is one unit wide per unit of size, except "W", which is three.</summary>
    private sealed class WideWMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, float size, bool bold)
        {
            var width = 0f;
            foreach (var c in text)
            {
                // Bold doubles the width here, so a bold "W" at size 1 is 6 wide. That makes both
                // the letters and the bold flag visible in the results.
                width += (c == 'W' ? 3f : 1f) * size * (bold ? 2f : 1f);
            }

            return width;
        }
    }

    /// <summary>Counts how often it is asked.</summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Goes up by one per MeasureWidth call; a test compares two readings to see whether
        /// anything was measured in between.
        /// </summary>
        public int Calls;

        public float MeasureWidth(string text, float size, bool bold)
        {
            Calls++;
            // Forwards to the headless measurer, so counting does not alter the widths.
            return HeadlessTextMeasurer.Instance.MeasureWidth(text, size, bold);
        }
    }

    [Theory]
    // Default measurer: 0.55 per character at size 1, so 5.6 holds ten characters, the ellipsis included.
    [InlineData("Short", 5.6f, "Short")]
    [InlineData("Exactly10!", 5.6f, "Exactly10!")]
    [InlineData("Bartholomew Featherstonehaugh", 5.6f, "Bartholom…")]
    [InlineData("Ann Marie Smith", 2.8f, "Ann…")] // the space before the cut is dropped
    [InlineData("Nguyễn Thị Ánh Hồng", 4.5f, "Nguyễn…")]
    [InlineData("Anything", 0.1f, "…")]
    [InlineData("No limit at all, however long", 0f, "No limit at all, however long")]
    [InlineData("", 3f, "")]
    public void Long_names_are_cut_with_an_ellipsis_to_the_widest_start_that_fits(string text, float maxWidth, string expected)
    {
        // At 0.55 per character, a limit of 2.8 holds five: "Ann ", "M" would be too many with the
        // ellipsis, so "Ann " is kept and its trailing space dropped. A limit of 0.1 is too narrow
        // even for the ellipsis, which is returned all the same, and a limit of 0 means no limit.
        Assert.Equal(expected, TextMeasure.Ellipsize(text, 1f, maxWidth));
    }

    [Fact]
    public void A_cut_never_separates_a_letter_from_its_combining_marks()
    {
        // "e" with a circumflex, a dot below and an acute: composing leaves "ệ" plus a combining acute,
        // which must stay with its letter.
        var word = "Ae\u0302\u0323\u0301bcdef";
        // Room for 3.5 characters holds "A", the accented letter with its extra acute, and the
        // ellipsis. With room for 2.5 the whole letter goes, marks included, and none of its marks
        // is left on the "A".
        Assert.Equal("A\u1EC7\u0301\u2026", TextMeasure.Ellipsize(word, 1f, 0.55f * 3.5f));
        Assert.Equal("A\u2026", TextMeasure.Ellipsize(word, 1f, 0.55f * 2.5f));
    }

    [Fact]
    public void Decomposed_names_are_drawn_composed()
    {
        var decomposed = "Nguye\u0302\u0303n";
        var label = new GameObject("label").AddComponent<TextLabel>();
        label.Text = decomposed;
        // Composing affects what is shown; Text still returns the exact string that was set.
        Assert.Equal("Nguy\u1EC5n", label.DisplayedText);
        Assert.Equal(decomposed, label.Text);
    }

    [Fact]
    public void The_cut_follows_the_installed_measurer_and_bold_text()
    {
        var label = new GameObject("label").AddComponent<TextLabel>();
        label.Text = "WWWabc";
        label.FontSize = 1f;
        label.MaxWidth = 7f;
        // Six characters at 0.55 make 3.3, well inside the limit of 7, so nothing is cut yet.
        Assert.Equal("WWWabc", label.DisplayedText);

        TextMeasure.Measurer = new WideWMeasurer();
        // The full text now needs 12. "WW…" is 3 + 3 + 1 = 7, which fits exactly. No label
        // property changed since the last read, so the new measurer alone must cause a new cut.
        Assert.Equal("WW…", label.DisplayedText);

        label.Bold = true;
        // In bold, one "W" and the ellipsis take 6 + 2 = 8, over the limit of 7, so no letter is
        // left.
        Assert.Equal("…", label.DisplayedText);

        label.Bold = false;
        label.MaxWidth = 0f;
        Assert.Equal("WWWabc", label.DisplayedText);
    }

    [Fact]
    public void A_label_draws_its_shown_text_at_its_world_position_with_its_style()
    {
        var parent = new GameObject("runner");
        parent.Transform.Position = new Vector3(4f, -2f, 0f);
        var obj = new GameObject("name");
        // Passing false keeps the local position as it is, so the world position becomes (4, -2) +
        // (0, 1) = (4, -1), which the item's translation and the sort key must both show.
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var label = obj.AddComponent<TextLabel>();
        label.Text = "Bartholomew Featherstonehaugh";
        label.FontSize = 0.5f;
        label.MaxWidth = 2.3f;
        label.Bold = true;
        label.Color = new Color(1, 2, 3);
        label.OutlineColor = new Color(4, 5, 6);
        label.AnchorX = 0f;
        label.SortingLayerName = "Front";
        label.SortingOrder = 3;

        var list = new DrawList();
        label.CollectDraws(list);
        var item = list[0];
        Assert.Equal(DrawKind.Text, item.Kind);
        // A character is 0.55 * 0.5 = 0.275 wide, so 2.3 holds eight: seven letters and the
        // ellipsis. Bold does not lower that count with the headless measurer.
        Assert.Equal("Barthol…", item.Text);
        Assert.Equal(new Vector2(4f, -1f), item.ToWorld.Translation);
        Assert.Equal(0.5f, item.TextSize);
        Assert.Equal(0f, item.TextAnchorX);
        Assert.True(item.TextBold);
        Assert.Equal(new Color(1, 2, 3), item.Tint);
        Assert.Equal(new Color(4, 5, 6), item.TextOutline);
        Assert.Equal(new SortKey(SortingLayers.IndexOf("Front"), 3, -1f, 0), item.Key);
    }

    [Fact]
    public void A_label_knows_how_wide_its_shown_text_is_and_measures_again_when_the_text_size_face_or_fonts_change()
    {
        var label = new GameObject("name").AddComponent<TextLabel>();
        label.Text = "Ann";
        label.FontSize = 0.5f;
        Assert.Equal(3 * HeadlessTextMeasurer.CharacterWidth * 0.5f, label.Width, 5);

        // What is cut is what is measured: "Barthol…" is eight characters.
        label.Text = "Bartholomew Featherstonehaugh";
        label.MaxWidth = 2.3f;
        Assert.Equal(8 * HeadlessTextMeasurer.CharacterWidth * 0.5f, label.Width, 5);

        label.MaxWidth = 0f;
        label.Text = "WWab";
        label.FontSize = 1f;
        TextMeasure.Measurer = new WideWMeasurer();
        // Two "W" at 3 and two letters at 1 make 8, and bold doubles it to 16 below.
        Assert.Equal(8f, label.Width, 5);

        label.Bold = true;
        Assert.Equal(16f, label.Width, 5);

        label.Text = string.Empty;
        Assert.Equal(0f, label.Width);
    }

    [Fact]
    public void Asking_a_label_its_width_every_frame_measures_nothing_until_something_changes()
    {
        var counting = new CountingMeasurer();
        TextMeasure.Measurer = counting;
        var label = new GameObject("name").AddComponent<TextLabel>();
        label.Text = "Ann";
        // The first read does the measuring whose result later reads are expected to reuse.
        _ = label.Width;
        var first = counting.Calls;
        // Guards the comparison below: if the counter had never moved, equal counts would prove
        // nothing.
        Assert.True(first > 0);

        for (var i = 0; i < 5; i++)
        {
            _ = label.Width;
            // Drawing is part of the loop because it needs the shown text too and must not measure
            // it again.
            label.CollectDraws(new DrawList());
        }

        Assert.Equal(first, counting.Calls);

        label.FontSize = 0.6f;
        // The new width and the higher count together show that changing the size discards the
        // remembered result.
        Assert.Equal(3 * HeadlessTextMeasurer.CharacterWidth * 0.6f, label.Width, 5);
        Assert.True(counting.Calls > first);
    }

    [Theory]
    [InlineData("", 1f)]
    [InlineData("Ann", 0f)]
    public void Empty_or_sizeless_labels_draw_nothing(string text, float size)
    {
        // The two cases are independent: no text at a normal size, and text at size zero. Neither
        // may add an item to the list.
        var label = new GameObject("label").AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        var list = new DrawList();
        label.CollectDraws(list);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void A_copied_label_keeps_its_text_and_style()
    {
        var label = new GameObject("label").AddComponent<TextLabel>();
        label.Text = "Zoë";
        label.MaxWidth = 3f;
        label.Bold = true;
        // A transparent outline is set explicitly so that the copy has a chosen value to carry
        // over.
        label.OutlineColor = Color.Transparent;
        var copy = EngineObject.Instantiate(label.GameObject).GetComponent<TextLabel>()!;
        Assert.Equal("Zoë", copy.Text);
        Assert.Equal(3f, copy.MaxWidth);
        Assert.True(copy.Bold);
        Assert.Equal(Color.Transparent, copy.OutlineColor);
    }

    [Fact]
    public void The_headless_measurer_counts_a_letter_with_its_accents_once()
    {
        // The string has five chars but three letters, as each combining acute belongs to the "e"
        // before it: 0.55 * 2 * 3 = 3.3.
        Assert.Equal(0.55f * 2f * 3, HeadlessTextMeasurer.Instance.MeasureWidth("e\u0301e\u0301e", 2f, false), 4);
        Assert.Equal(0f, TextMeasure.Width("", 5f));
    }
}
