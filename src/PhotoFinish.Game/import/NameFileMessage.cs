using PhotoFinish.Engine.Localization;

/// <summary>What the toast says about a dropped file that gave no names.</summary>
internal static class NameFileMessage
{
    public const string TERM_UNREADABLE = "notify_import_unreadable";
    public const string TERM_TOO_LARGE = "notify_import_too_large";
    public const string TERM_NOT_TEXT = "notify_import_not_text";
    public const string TERM_EMPTY = "notify_import_empty";

    /// <summary>The sentence for <paramref name="refusal"/> of the file <paramref name="path"/>, named by its file name alone.</summary>
    public static string Refused(NameFileRefusal refusal, string path)
    {
        var term = refusal switch
        {
            NameFileRefusal.TooLarge => TERM_TOO_LARGE,
            NameFileRefusal.NotText => TERM_NOT_TEXT,
            NameFileRefusal.Empty => TERM_EMPTY,
            _ => TERM_UNREADABLE,
        };

        return Localizer.Get(term)
            .Replace("{NAME}", Path.GetFileName(path), StringComparison.Ordinal)
            .Replace("{MAX}", "1 MB", StringComparison.Ordinal);
    }
}
