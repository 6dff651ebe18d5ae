/*
 * Checks how StepPattern.Parse turns bars of text, one token per step, into notes with a start, a
 * length and a MIDI number, and which bars it refuses.
 */
using PhotoFinish.Content.Audio;

namespace PhotoFinish.Content.Tests.Audio;

public class StepPatternTests
{
    [Fact]
    public void Notes_holds_and_rests_become_notes_with_lengths()
    {
        // Steps count on across bars of 16: E5 starts at 10, fills 6 steps and holds 2 more,
        // giving 8, and G4 starts at 16 + 14 = 30.
        var notes = StepPattern.Parse(["A4 - - . C5 - D5 . . . E5 - - - - -", "- - . . . . . . . . . . . . G4 -"]);
        Assert.Equal(
            new[]
            {
                new StepNote(0, 3, 69),
                new StepNote(4, 2, 72),
                new StepNote(6, 1, 74),
                // A hold at the start of a bar goes on with the note of the bar before.
                new StepNote(10, 8, 76),
                new StepNote(30, 2, 67),
            },
            notes);
    }

    /// <summary>
    /// In order: too few steps, too many, a hold with no note before it, and an unknown note
    /// letter.
    /// </summary>
    public static TheoryData<string> BadBars => new()
    {
        "A4 - - -",
        "A4 - - - - - - - - - - - - - - - -",
        "- - - - - - - - - - - - - - - -",
        "A4 - - - - - - - - - - - - - - Q4",
    };

    [Theory]
    [MemberData(nameof(BadBars))]
    public void A_malformed_bar_is_refused(string bar)
    {
        Assert.Throws<FormatException>(() => StepPattern.Parse([bar]));
    }

    [Fact]
    public void A_hold_after_a_rest_has_nothing_to_hold()
    {
        // The rest ends A4, so a later hold cannot revive it.
        Assert.Throws<FormatException>(() => StepPattern.Parse(["A4 . - - - - - - - - - - - - - -"]));
    }
}
