namespace PhotoFinish.Content.Audio;

/// <summary>
/// Melodies written as text, a bar per string of sixteen steps: a note name starts a note, "-" holds
/// the note before it (across bar lines too) and "." is a rest. For example
/// "A5 - - F#5 - - A5 - B5 - A5 - F#5 - E5 -".
/// </summary>
internal static class StepPattern
{
    public const int StepsPerBar = 16;

    /// <exception cref="FormatException">A bar that is not sixteen steps, a hold with nothing to hold, or a bad note name.</exception>
    public static List<StepNote> Parse(IReadOnlyList<string> bars)
    {
        ArgumentNullException.ThrowIfNull(bars);
        var notes = new List<StepNote>();
        StepNote? current = null;
        for (var bar = 0; bar < bars.Count; bar++)
        {
            var tokens = bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length != StepsPerBar)
            {
                throw new FormatException("Bar " + (bar + 1) + " has " + tokens.Length + " steps instead of " + StepsPerBar + ".");
            }

            for (var i = 0; i < tokens.Length; i++)
            {
                var step = bar * StepsPerBar + i;
                switch (tokens[i])
                {
                    case "-":
                        if (current is not { } held)
                        {
                            throw new FormatException("Bar " + (bar + 1) + ", step " + (i + 1) + " holds a note that was never started.");
                        }

                        current = held with { Length = held.Length + 1 };
                        break;
                    case ".":
                        Close(notes, ref current);
                        break;
                    default:
                        Close(notes, ref current);
                        current = new StepNote(step, 1, Synth.NoteNumber(tokens[i]));
                        break;
                }
            }
        }

        Close(notes, ref current);
        return notes;
    }

    private static void Close(List<StepNote> notes, ref StepNote? current)
    {
        if (current is { } note)
        {
            notes.Add(note);
        }

        current = null;
    }
}
