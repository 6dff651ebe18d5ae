/// <summary>
/// What a name file gave: its names as the lines of a pasted list (<see cref="Text"/>), or why it gave
/// none (<see cref="Refusal"/>, with <see cref="Detail"/> for the log).
/// </summary>
internal readonly record struct NameFileResult(string Text, NameFileRefusal Refusal, string Detail)
{
    public bool Accepted => Refusal == NameFileRefusal.None;

    public static NameFileResult Names(string text) => new(text, NameFileRefusal.None, string.Empty);

    public static NameFileResult Refused(NameFileRefusal refusal, string detail) => new(string.Empty, refusal, detail);
}
