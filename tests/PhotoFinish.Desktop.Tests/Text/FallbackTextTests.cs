/*
 * Draws text with emoji, joiners and characters no face has, and checks the inked pixel columns
 * and pen steps against the widths the measurers report. World text goes through the font cache
 * and UI text through the painter, both held by the shared TextDrawing fixture. Real-font work
 * happens inside the fixture's Run, where the fonts exist and are installed as the text measurer.
 * Label tests go through OnCanvas, which builds a canvas with one label and tears the world down
 * afterwards, and through DrawUi, which lays out before it draws and returns the inked columns.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;
using Raylib_cs;

namespace PhotoFinish.Desktop.Tests;

/// <summary>Names with emoji and characters no face has, measured and drawn by the real fonts in a real window.</summary>
public sealed class FallbackTextTests : IClassFixture<TextDrawing>
{
    /// <summary>
    /// The pen starts 20 pixels in, so ink reaching a little left of it still lands on the target
    /// and can be seen.
    /// </summary>
    private const float Left = 20f;
    /// <summary>
    /// How far the pen steps for one emoji, in ems: about 1.27, so 38.1 pixels at an em of 30.
    /// </summary>
    private const float EmojiAdvance = 2600f / 2048f;

    private readonly TextDrawing _drawing;

    public FallbackTextTests(TextDrawing drawing) => _drawing = drawing;

    public static TheoryData<string, float, bool> Lines
    {
        get
        {
            var lines = new TheoryData<string, float, bool>();
            foreach (var text in new[] { "Zoë 🦄🏁 Rocket", "👨\u200D👩\u200D👧 Family", "Bob 🇻🇳", "Ann ❤\uFE0F", "Kim 👍🏽", "\u0378", "漢", "Tiếng Việt" })
            {
                lines.Add(text, 20f, false);
                lines.Add(text, 47f, true);
            }

            return lines;
        }
    }

    [DisplayTheory]
    [MemberData(nameof(Lines))]
    public void WorldTextIsDrawnExactlyAsWideAsItMeasuresAndInkStaysInside(string text, float em, bool bold)
    {
        _drawing.Run(() =>
        {
            var measured = _drawing.Fonts.MeasureWidth(text, em, bold);
            // The cache is told that ten seconds have gone by between measuring and drawing, so
            // the widths must agree across whatever upkeep Update does with time.
            _drawing.Fonts.Update(Raylib.GetTime() + 10.0);
            var drawn = 0f;
            var (left, right) = TextDrawing.Ink(() => drawn = _drawing.DrawWorld(text, Left, em, bold));

            // Compared without tolerance: the width the drawer reports must be the very number the
            // measurer gave.
            Assert.Equal(measured, drawn);
            Assert.True(left >= 0, "nothing drawn");
            // With an em of 20 the first ink must fall between columns 19 and 30, and the last
            // between 10 pixels before the measured end and 1 pixel past it. A missing first or
            // last emoji, wider than a whole em, would break these bounds.
            Assert.InRange(left, Left - 1f, Left + (0.5f * em));
            Assert.InRange(right, Left + measured - (0.5f * em), Left + measured + 1f);
        });
    }

    [DisplayTheory]
    [InlineData("\u200D")]
    [InlineData("\uFE0F\u200D\uFE0E")]
    [InlineData("\U000E0067\U000E007F")]
    public void JoinersAndSelectorsAloneTakeNoRoomAndDrawNothing(string text)
    {
        _drawing.Run(() =>
        {
            Assert.Equal(0f, _drawing.Fonts.MeasureWidth(text, 40f, false));
            // Ink answers (-1, -1) only when no column was lit, so a stray box for a joiner,
            // selector or tag would fail here.
            Assert.Equal((-1, -1), TextDrawing.Ink(() => _drawing.DrawWorld(text, Left, 40f, false)));
        });
    }

    /// <summary>
    /// Each pair is a sequence and the glyphs that remain of it: joiners, tags and the skin tone
    /// after an emoji add no width. The keycap case keeps U+FE0F on both sides because that
    /// selector sends the digit to the emoji face, whose advance differs from the text face's.
    /// </summary>
    [DisplayTheory]
    [InlineData("👨\u200D👩\u200D👧", "👨👩👧")]
    [InlineData("❤\uFE0F", "❤")]
    [InlineData("👍🏽", "👍")]
    [InlineData("👩🏽\u200D🚀", "👩🚀")]
    [InlineData("1\uFE0F\u20E3", "1\uFE0F")]
    [InlineData("🏴\U000E0067\U000E0062\U000E0073\U000E0063\U000E0074\U000E007F", "🏴")]
    public void SequencesMeasureAsTheBaseGlyphsTheyDraw(string sequence, string glyphs)
    {
        _drawing.Run(() =>
        {
            foreach (var bold in new[] { false, true })
            {
                Assert.Equal(_drawing.Fonts.MeasureWidth(glyphs, 30f, bold), _drawing.Fonts.MeasureWidth(sequence, 30f, bold), 0.001f);
            }
        });
    }

    [DisplayTheory]
    [InlineData("Zoë 🦄🏁 Rocket", "Zoë  Rocket", 2, 0)]
    [InlineData("👨\u200D👩\u200D👧 Family", " Family", 3, 0)]
    [InlineData("Bob 🇻🇳", "Bob ", 2, 0)]
    [InlineData("Ann ❤\uFE0F", "Ann ", 1, 0)]
    [InlineData("漢字 Li \u0378", " Li ", 0, 3)]
    public void ANameWithEmojiOrBoxesIsWiderThanTheSameNameWithout(string with, string without, int emoji, int boxes)
    {
        _drawing.Run(() =>
        {
            foreach (var face in new[] { TextFace.Regular, TextFace.Bold, TextFace.Display })
            {
                // Subtracting the name without the extras cancels its letters and spaces, leaving
                // only the emoji and boxes. Two emoji at 30 pixels must add 2 × 1.2695 × 30, about
                // 76.2 pixels, in all three faces.
                var added = TextMeasure.Width(with, 30f, face) - TextMeasure.Width(without, 30f, face);
                Assert.Equal(((emoji * EmojiAdvance) + (boxes * MissingGlyphBox.Advance)) * 30f, added, 0.01f);
            }
        });

        // The headless measurer needs no window, so it is checked outside Run, and only for which
        // name is wider, as its widths are not those of the fonts.
        Assert.True(HeadlessTextMeasurer.Instance.MeasureWidth(with, 30f, false) > HeadlessTextMeasurer.Instance.MeasureWidth(without, 30f, false));
    }

    [DisplayTheory]
    [InlineData("Zoë 🦄🏁 Rocket")]
    [InlineData("👨\u200D👩\u200D👧 Family · Ann ❤\uFE0F · Bob 🇻🇳 · 👍🏽")]
    [InlineData("漢 \u0378 boxes")]
    [InlineData("©\uFE0F and ©")]
    public void UiTextStepsThePenExactlyAsTheMeasurerCounts(string text)
    {
        _drawing.Run(() =>
        {
            foreach (var face in new[] { TextFace.Regular, TextFace.Bold, TextFace.Display })
            {
                foreach (var size in new[] { 14f, 24f, 36f, 72f })
                {
                    _drawing.Ui.MeasureDrawn(text, size, face, out var pen, out var ink, out _);
                    var measured = TextMeasure.Width(text, size, face);
                    // The pen must agree to a hundredth of a pixel, while the ink may run over by
                    // 2 pixels at sizes 14 and 24, 2.16 at 36 and 4.32 at 72.
                    Assert.Equal(measured, pen, 0.01f);
                    // A letter's pixels may reach a little past its advance, rounded to whole pixels.
                    Assert.InRange(ink, measured - (0.5f * size), measured + MathF.Max(2f, 0.06f * size));
                }
            }
        });
    }

    [DisplayTheory]
    [InlineData("🦄", true)]
    [InlineData("\u0378", true)]
    [InlineData("漢", true)]
    [InlineData("\u200D\uFE0F", false)]
    public void UiLabelsDrawEmojiAndBoxes(string text, bool inked)
    {
        OnCanvas(label =>
        {
            label.Text = text;
            label.FontSize = 60f;
            var (left, right) = DrawUi();
            // A left column of -1 means nothing was inked, which is right only for the text made
            // of a joiner and a selector.
            Assert.Equal(inked, left >= 0);
            if (inked)
            {
                var width = TextMeasure.Width(text, 60f);
                // The label is centred, so the line starts after half the room left over: an emoji
                // 76.2 pixels wide on the 1400 pixel target starts near 661.9. Ink may begin or
                // end up to half an em, 30 pixels, inside the line.
                var start = (TextDrawing.Width - width) / 2f;
                Assert.InRange(left, start - 1f, start + 30f);
                Assert.InRange(right, start + width - 30f, start + width + 1f);
            }
        });
    }

    [DisplayTheory]
    [InlineData("Bob 🇻🇳", false)]
    [InlineData("Bob 🇻🇳", true)]
    [InlineData("Zoë 🦄🏁", true)]
    [InlineData("👨\u200D👩\u200D👧", false)]
    public void UiEmojiShowToTheLastAtEverySize(string text, bool bold)
    {
        OnCanvas(label =>
        {
            label.Text = text;
            label.Bold = bold;
            // Each whole size is tried, since rounding to whole pixels could cost the last emoji
            // its place at one size and not at the next.
            for (var size = 8f; size <= 64f; size++)
            {
                label.FontSize = size;
                var width = TextMeasure.Width(text, size, bold);
                var end = (TextDrawing.Width + width) / 2f;
                var (_, right) = DrawUi();
                // An emoji steps 1.27 em, so losing the last one would end the ink more than 0.6
                // em early. At size 10 the ink may stop less than 6 pixels short, but a lost emoji
                // would leave it over 12 short.
                Assert.True(right > end - (0.6f * size) && right <= end + 1f, size + " px: ink ends at " + right + ", the line at " + end);
            }
        });
    }

    /// <summary>Runs <paramref name="check"/> with a label centred on a canvas the size of the target, in a world of its own.</summary>
    private void OnCanvas(Action<Label> check)
    {
        _drawing.Run(() =>
        {
            // The reset clears what earlier tests left in static state. The measurer is set after
            // it, so that the real fonts are in place even though Run had installed them before
            // the reset.
            StaticReset.ResetAll();
            World.MarkMainThread();
            TextMeasure.Measurer = _drawing.Fonts;
            try
            {
                Screen.SetSize(TextDrawing.Width, TextDrawing.Height);
                var canvas = UiFixture.Canvas();
                var label = UiFixture.Rect(canvas, "label", Vector2.Zero, new Vector2(TextDrawing.Width - 40f, 100f)).AddComponent<Label>();
                check(label);
            }
            finally
            {
                // Runs even when the check throws, so a failed assertion does not leave its canvas
                // and label to the next test.
                World.Shutdown();
                StaticReset.ResetAll();
            }
        });
    }

    private (int Left, int Right) DrawUi()
    {
        // Callers change the label's text and size just before this, so layout has to run again
        // before the painter draws.
        UiFixture.Layout();
        return TextDrawing.Ink(() => _drawing.Ui.Draw(TextDrawing.Width, TextDrawing.Height));
    }
}
