/*
 * Checks that the headless measurer, which needs no font files or window, counts a whole emoji
 * sequence as one character of fixed width.
 */
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Desktop.Tests;

public class HeadlessEmojiWidthTests
{
    [Theory]
    [InlineData("🦄", 1)]
    [InlineData("👨\u200D👩\u200D👧", 1)]
    [InlineData("🇻🇳", 1)]
    [InlineData("🇻🇳🇫🇷", 2)]
    [InlineData("❤\uFE0F", 1)]
    [InlineData("👍🏽", 1)]
    [InlineData("1\uFE0F\u20E3", 1)]
    [InlineData("Zoë 🦄🏁 Rocket", 13)]
    [InlineData("\u0378漢", 2)]
    public void EverySequenceTakesOneCharactersRoom(string text, int characters)
    {
        // "Zoë 🦄🏁 Rocket" counts 13: four up to the first space, two emoji, a space and six
        // letters.
        Assert.Equal(characters * HeadlessTextMeasurer.CharacterWidth * 20f, HeadlessTextMeasurer.Instance.MeasureWidth(text, 20f, false), 0.001f);
    }
}
