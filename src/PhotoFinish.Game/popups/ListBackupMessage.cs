using System.Globalization;
using System.Text;
using PhotoFinish.Engine.Localization;

/// <summary>
/// What the toast says about a backup of the saved lists: where an export went or why it failed, why a
/// file was refused, and, in one text, everything an import did (the toast shows one message at a time).
/// Files are named by their file name alone, folders as the player knows them ("~/Documents/…").
/// </summary>
internal static class ListBackupMessage
{
    public const string TERM_EXPORTED_ONE = "notify_backup_exported_one";
    public const string TERM_EXPORTED = "notify_backup_exported";
    public const string TERM_EXPORT_FAILED = "notify_backup_export_failed";
    public const string TERM_NONE = "notify_backup_none";
    public const string TERM_SEARCH_FAILED = "notify_backup_search_failed";
    public const string TERM_UNREADABLE = "notify_backup_unreadable";
    public const string TERM_TOO_LARGE = "notify_backup_too_large";
    public const string TERM_NOT_JSON = "notify_backup_not_json";
    public const string TERM_NOT_BACKUP = "notify_backup_not_backup";
    public const string TERM_VERSION = "notify_backup_version";
    public const string TERM_DAMAGED = "notify_backup_damaged";
    public const string TERM_UNNAMED = "notify_backup_unnamed";
    public const string TERM_EMPTY = "notify_backup_empty";
    public const string TERM_ADDED_ONE = "notify_backup_added_one";
    public const string TERM_ADDED = "notify_backup_added";
    public const string TERM_ADDED_NONE = "notify_backup_added_none";
    public const string TERM_RENAMED_ONE = "notify_backup_renamed_one";
    public const string TERM_RENAMED = "notify_backup_renamed";
    public const string TERM_THERE_ONE = "notify_backup_there_one";
    public const string TERM_THERE = "notify_backup_there";
    public const string TERM_LEFT_ONE = "notify_backup_left_one";
    public const string TERM_LEFT = "notify_backup_left";
    public const string TERM_BLANK_ONE = "notify_backup_blank_one";
    public const string TERM_BLANK = "notify_backup_blank";
    public const string TERM_OVER_ONE = "notify_backup_over_one";
    public const string TERM_OVER = "notify_backup_over";
    public const string TERM_SWITCHED_OUT_ONE = "notify_backup_switched_out_one";
    public const string TERM_SWITCHED_OUT = "notify_backup_switched_out";
    public const string TERM_LIST_NAME_SHORTENED_ONE = "notify_backup_list_name_shortened_one";
    public const string TERM_LIST_NAME_SHORTENED = "notify_backup_list_name_shortened";

    public static string Exported(int count, string path)
        => Counted(count, TERM_EXPORTED_ONE, TERM_EXPORTED).Replace(SocialNotice.PATH, SocialNotice.ShortPath(path), StringComparison.Ordinal);

    public static string ExportFailed(string reason) => Localizer.Get(TERM_EXPORT_FAILED).Replace(SocialNotice.REASON, reason, StringComparison.Ordinal);

    /// <summary>That <paramref name="folder"/> holds no backup file.</summary>
    public static string None(string folder) => Localizer.Get(TERM_NONE).Replace(SocialNotice.PATH, SocialNotice.ShortPath(folder), StringComparison.Ordinal);

    public static string SearchFailed(string reason) => Localizer.Get(TERM_SEARCH_FAILED).Replace(SocialNotice.REASON, reason, StringComparison.Ordinal);

    /// <summary>That the file <paramref name="path"/> could not be read, for <paramref name="reason"/>.</summary>
    public static string Unreadable(string path, string reason)
        => Named(Localizer.Get(TERM_UNREADABLE).Replace(SocialNotice.REASON, reason, StringComparison.Ordinal), path);

    /// <summary>The sentence for a refused <paramref name="read"/> of the file <paramref name="path"/>.</summary>
    public static string Refused(ListBackupResult read, string path)
    {
        var term = read.Refusal switch
        {
            ListBackupRefusal.TooLarge => TERM_TOO_LARGE,
            ListBackupRefusal.NotJson => TERM_NOT_JSON,
            ListBackupRefusal.NotBackup => TERM_NOT_BACKUP,
            ListBackupRefusal.Version => TERM_VERSION,
            ListBackupRefusal.Unnamed => TERM_UNNAMED,
            ListBackupRefusal.Unreadable => TERM_UNREADABLE,
            _ => TERM_DAMAGED,
        };

        var text = Localizer.Get(term)
            .Replace("{MAX}", "1 MB", StringComparison.Ordinal)
            .Replace("{VERSION}", read.Version, StringComparison.Ordinal)
            .Replace("{NUMBER}", Number(read.ListNumber), StringComparison.Ordinal)
            .Replace(SocialNotice.REASON, read.Detail, StringComparison.Ordinal);
        return Named(text, path);
    }

    /// <summary>
    /// What the import of the file <paramref name="path"/>, which held <paramref name="held"/> lists, did:
    /// how many came in, under new names, were already there or were left out, and what their cleaning changed.
    /// </summary>
    public static string Imported(string path, int held, ListMergeResult merge)
    {
        ArgumentNullException.ThrowIfNull(merge);
        if (held == 0)
        {
            return Named(Localizer.Get(TERM_EMPTY), path);
        }

        var text = new StringBuilder(Named(merge.Added == 0 ? Localizer.Get(TERM_ADDED_NONE) : Counted(merge.Added, TERM_ADDED_ONE, TERM_ADDED), path));
        Append(text, merge.Renamed, TERM_RENAMED_ONE, TERM_RENAMED);
        Append(text, merge.AlreadyThere, TERM_THERE_ONE, TERM_THERE);
        Append(text, merge.LeftOut, TERM_LEFT_ONE, TERM_LEFT, ListMerge.LISTS_MAX);
        Append(text, merge.NamesOfListsShortened, TERM_LIST_NAME_SHORTENED_ONE, TERM_LIST_NAME_SHORTENED, NotifyNewParti.NAME_LIMIT);
        Append(text, merge.Blank, TERM_BLANK_ONE, TERM_BLANK);
        Append(text, merge.Shortened, PartiInputMessage.TERM_SHORTENED_ONE, PartiInputMessage.TERM_SHORTENED, NotifyNewParti.NAME_LIMIT);
        Append(text, merge.NamesLeftOut, TERM_OVER_ONE, TERM_OVER, merge.ListLimit);
        Append(text, merge.SwitchedOut, TERM_SWITCHED_OUT_ONE, TERM_SWITCHED_OUT, Constant.PARTICIPANT_MAX);
        return text.ToString();
    }

    private static void Append(StringBuilder text, int count, string one, string many, int max = 0)
    {
        if (count <= 0)
        {
            return;
        }

        text.Append(' ').Append(Counted(count, one, many).Replace("{MAX}", Number(max), StringComparison.Ordinal));
    }

    private static string Counted(int count, string one, string many)
        => Localizer.Get(count == 1 ? one : many).Replace("{COUNT}", Number(count), StringComparison.Ordinal);

    /// <summary>The file's name put in last, so that a name that looks like a placeholder shows as it is.</summary>
    private static string Named(string text, string path) => text.Replace("{NAME}", Path.GetFileName(path), StringComparison.Ordinal);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
