using System.Globalization;
using System.Text;
using PhotoFinish.Engine.Localization;

/// <summary>
/// The one message an add shows when it did not take the input exactly as given: names left out over
/// the race's limit, text the field did not take, names shortened. The toast shows one message at a
/// time, so everything that happened goes into a single text.
/// </summary>
internal static class PartiInputMessage
{
    public const string TERM_SHORTENED_ONE = "notify_input_shortened_one";
    public const string TERM_SHORTENED = "notify_input_shortened";
    public const string TERM_TOO_LONG = "notify_input_too_long";
    public const string TERM_DROPPED_ONE = "notify_input_dropped_one";
    public const string TERM_DROPPED = "notify_input_dropped";
    public const string TERM_LIST_OVER = "notify_list_over";

    /// <summary>That a field took no more than <paramref name="limit"/> characters of what was typed or pasted.</summary>
    public static string TooLong(int limit) => Localizer.Get(TERM_TOO_LONG).Replace("{MAX}", Number(limit), StringComparison.Ordinal);

    /// <summary>
    /// The message for an add that left out <paramref name="dropped"/> names over the race's limit, whose text lost
    /// its part past <paramref name="cutLimit"/> characters in the field (0 when it lost nothing), and that shortened
    /// <paramref name="shortened"/> names to <paramref name="nameLimit"/>; empty when none of that happened. With
    /// <paramref name="listFull"/> the names were left out over the list's own limit, not the race's.
    /// </summary>
    public static string Compose(int dropped, int cutLimit, int shortened, int nameLimit, bool listFull = false)
    {
        var message = new StringBuilder();
        if (dropped > 0)
        {
            Append(message, listFull
                ? Localizer.Get(TERM_LIST_OVER).Replace("{MAX}", Number(Constant.LIST_MAX), StringComparison.Ordinal)
                : Localizer.Get(PopupOption.TERM_INPUT_OVER).Replace("{NAME}", Number(Constant.PARTICIPANT_MAX), StringComparison.Ordinal));

            // How many, so a person can tell a stray line from half a list.
            var term = dropped == 1 ? TERM_DROPPED_ONE : TERM_DROPPED;
            Append(message, Localizer.Get(term).Replace("{COUNT}", Number(dropped), StringComparison.Ordinal));
        }

        if (cutLimit > 0)
        {
            Append(message, TooLong(cutLimit));
        }

        if (shortened > 0)
        {
            var term = shortened == 1 ? TERM_SHORTENED_ONE : TERM_SHORTENED;
            Append(message, Localizer.Get(term)
                .Replace("{COUNT}", Number(shortened), StringComparison.Ordinal)
                .Replace("{MAX}", Number(nameLimit), StringComparison.Ordinal));
        }

        return message.ToString();
    }

    private static void Append(StringBuilder message, string sentence)
    {
        if (message.Length > 0)
        {
            message.Append(' ');
        }

        message.Append(sentence);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
