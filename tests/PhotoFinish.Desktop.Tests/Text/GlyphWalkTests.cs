/*
 * Checks how a line of text is split into glyphs and which source draws each one: the text face,
 * the emoji face or a box. The private Walk helper runs a GlyphWalk to its end and writes the
 * steps as a short string, which the tests compare with an expected string or with the walk of
 * another face. One test counts glyphs directly, over a sample of code points, to see that visible
 * characters are not dropped.
 */
using System.Globalization;
using System.Text;

namespace PhotoFinish.Desktop.Tests;

public class GlyphWalkTests
{
    /// <summary>
    /// Each case: a line, and what draws it glyph by glyph: "T" the text face, "E" the emoji face, "B" a box,
    /// each with the character it draws (a code point as hex, or the letter itself for ASCII).
    /// </summary>
    public static TheoryData<string, string> Lines => new()
    {
        { "Zoë 🦄🏁 Rocket", "T:Z T:o T:EB T:20 E:1F984 E:1F3C1 T:20 T:R T:o T:c T:k T:e T:t" },
        { "👨\u200D👩\u200D👧", "E:1F468 E:1F469 E:1F467" },
        { "🇻🇳", "E:1F1FB E:1F1F3" },
        { "❤\uFE0F", "E:2764" },
        { "❤", "E:2764" },
        { "\u0378", "B:378" },
        { "漢", "B:6F22" },
        { "👍🏽", "E:1F44D" },
        { "a🏽", "T:a E:1F3FD" },
        { "👩🏽\u200D🚀", "E:1F469 E:1F680" },
        { "1\uFE0F\u20E3", "E:1" },
        { "©", "T:A9" },
        { "©\uFE0F", "E:A9" },
        { "☺\uFE0E", "E:263A" },
        { "🏴\U000E0067\U000E0062\U000E0073\U000E0063\U000E0074\U000E007F", "E:1F3F4" },
        { "a\tb\u0007c", "T:a T:b T:c" },
        { "a\u3000b", "T:a T:20 T:b" },
        { "a\u00A0b", "T:a T:A0 T:b" },
        { "\u200B\u200D\uFE0F\u2060", "" },
        { "x\uD83Cy", "T:x T:FFFD T:y" },
    };

    /// <summary>
    /// The cases pin the less obvious rules. A skin tone vanishes after an emoji but is drawn after
    /// a letter; U+FE0F moves © from the text face to the emoji face; U+FE0E leaves ☺ with the
    /// emoji face, as the text face lacks it. Tabs and control characters give no glyph, an
    /// ideographic space becomes a plain one, and half a surrogate pair becomes U+FFFD.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void EachCharacterGoesToTheFaceThatHasIt(string text, string expected)
    {
        Assert.Equal(expected, Walk(text, ShippedFonts.Map(FontCache.RegularPath), FontFile.Open(FontCache.EmojiRegularPath)));
    }

    [Theory]
    [InlineData("Bob 🇻🇳 ❤\uFE0F 漢")]
    [InlineData("👨\u200D👩\u200D👧 Family")]
    public void BoldTextChoosesAsRegularDoes(string text)
    {
        var regular = Walk(text, ShippedFonts.Map(FontCache.RegularPath), FontFile.Open(FontCache.EmojiRegularPath));
        // Bold and display text are paired with the bold emoji file, and must choose the same
        // source and character at each step as the regular pair, or a name would change its glyphs
        // with its weight.
        Assert.Equal(regular, Walk(text, ShippedFonts.Map(FontCache.BoldPath), FontFile.Open(FontCache.EmojiBoldPath)));
        Assert.Equal(regular, Walk(text, ShippedFonts.Map(FontCache.DisplayPath), FontFile.Open(FontCache.EmojiBoldPath)));
    }

    [Fact]
    public void WithoutTheEmojiFileEmojiAreBoxesNeverNothing()
    {
        // Opening a file that does not exist does not throw here; the walk then finds no emoji in
        // it and falls back to boxes.
        var missing = FontFile.Open("Fonts/NoSuchEmoji.ttf");
        Assert.Equal("T:A B:1F984 B:2764", Walk("A🦄❤\uFE0F", ShippedFonts.Map(FontCache.RegularPath), missing));
    }

    [Fact]
    public void EveryVisibleCharacterDrawsSomething()
    {
        // Whatever a person can type shows: one glyph or box for each character after a letter, unless it
        // is a joiner, a selector, a tag or a control character.
        var map = ShippedFonts.Map(FontCache.RegularPath);
        var emoji = FontFile.Open(FontCache.EmojiRegularPath);
        // Steps of 7 sample the first three planes, up to U+2FFFF, without walking all of their
        // nearly 200,000 code points.
        for (var cp = 0x20; cp < 0x30000; cp += 7)
        {
            // Surrogates are not characters by themselves, and ConvertFromUtf32 throws on them.
            if (cp is >= 0xD800 and <= 0xDFFF || GlyphWalk.IsInvisible(cp))
            {
                continue;
            }

            // The letter in front gives one glyph of its own and keeps a skin tone from being
            // absorbed, as it would be after an emoji.
            var text = "a" + char.ConvertFromUtf32(cp);
            var walk = new GlyphWalk(text, map, emoji);
            var glyphs = 0;
            while (walk.MoveNext())
            {
                glyphs++;
            }

            // Two glyphs mean the letter and exactly one for the character; 1 would mean it
            // vanished, 3 that it was drawn twice.
            Assert.True(glyphs == 2, "U+" + cp.ToString("X4", CultureInfo.InvariantCulture) + " draws " + (glyphs - 1) + " glyphs");
        }
    }

    private static string Walk(string text, FontCharacterMap map, FontFile emoji)
    {
        var parts = new StringBuilder();
        var walk = new GlyphWalk(text, map, emoji);
        while (walk.MoveNext())
        {
            var source = walk.Source switch
            {
                GlyphSource.Text => "T",
                GlyphSource.Emoji => "E",
                _ => "B",
            };
            var cp = walk.Codepoint;
            // Only U+0021 to U+007E appear as themselves. The rest is hex without padding, so a
            // space reads 20 and ë reads EB.
            var shown = cp is > 0x20 and < 0x7F ? ((char)cp).ToString() : cp.ToString("X", CultureInfo.InvariantCulture);
            parts.Append(parts.Length == 0 ? string.Empty : " ").Append(source).Append(':').Append(shown);
        }

        return parts.ToString();
    }
}
