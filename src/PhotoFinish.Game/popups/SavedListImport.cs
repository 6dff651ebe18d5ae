using System.Globalization;
using InHouseSDK;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.UI;

/// <summary>
/// Takes a file into the stored lists, in memory only: a backup merges its lists in (see
/// <see cref="ListMerge"/>), a names file becomes one new list named after the file. A file that is
/// refused changes nothing. Saving is the caller's, once for everything a drop or a press brought in.
/// Each outcome is written to the log as well as told.
/// </summary>
internal static class SavedListImport
{
    public const string TERM_FILE_ADDED = "notify_list_file_added";
    public const string TERM_FILE_THERE = "notify_list_file_there";
    public const string TERM_FILE_FULL = "notify_list_file_full";

    /// <summary>The backup <paramref name="bytes"/> of the file <paramref name="path"/>, merged into the stored lists.</summary>
    public static ListImportOutcome Backup(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        var read = ListBackup.Parse(bytes);
        if (!read.Accepted)
        {
            SLogger.Log(Channel.Other, Priority.Warning, "Backup " + path + " refused (" + read.Refusal + "): " + read.Detail + ".");
            return new ListImportOutcome(ListBackupMessage.Refused(read, path), 0, true);
        }

        if (read.Lists.Count == 0)
        {
            SLogger.Log(Channel.Other, Priority.Warning, "Backup " + path + " holds no lists.");
            return new ListImportOutcome(ListBackupMessage.Imported(path, 0, new ListMergeResult()), 0, true);
        }

        foreach (var note in read.Notes)
        {
            SLogger.Log(Channel.Other, Priority.Info, note);
        }

        var merge = ListMerge.Merge(SavedLists.Items, read.Lists);
        SLogger.Log(Channel.Other, Priority.Info, "Backup " + path + ": " + Number(read.Lists.Count) + " lists, " + Number(merge.Added) + " added ("
            + Number(merge.Renamed) + " renamed), " + Number(merge.AlreadyThere) + " already there, " + Number(merge.LeftOut) + " left out.");
        var refused = merge.LeftOut > 0 || merge.NamesLeftOut > 0;
        return new ListImportOutcome(ListBackupMessage.Imported(path, read.Lists.Count, merge), merge.Added, refused);
    }

    /// <summary>A backup file dropped on the window, wherever it is.</summary>
    public static ListImportOutcome BackupFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            bytes = NameFileReader.ReadAtMost(stream, ListBackup.MaxBytes + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            SLogger.Log(Channel.Other, Priority.Warning, "Backup " + path + " could not be read: " + e.Message);
            return new ListImportOutcome(ListBackupMessage.Unreadable(path, e.Message), 0, true);
        }

        return Backup(path, bytes);
    }

    /// <summary>
    /// A text or CSV file of names as a new list, named after the file without its extension (a free
    /// name when that one is taken); its names are read as a pasted list is, and what that changed is told.
    /// </summary>
    public static ListImportOutcome NamesFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var items = SavedLists.Items;
        if (items.Count >= ListMerge.LISTS_MAX)
        {
            return new ListImportOutcome(Named(Localizer.Get(TERM_FILE_FULL), path), 0, true);
        }

        var file = NameFileReader.Read(path);
        if (!file.Accepted)
        {
            SLogger.Log(Channel.Other, Priority.Warning, "Names file " + path + " refused: " + file.Detail + ".");
            return new ListImportOutcome(NameFileMessage.Refused(file.Refusal, path), 0, true);
        }

        // A new list takes what a race would: its names come in switched in.
        var none = Array.Empty<PartiItemModel>();
        var read = PartiNameList.Read(file.Text, Attendance.Room(none), NotifyNewParti.NAME_LIMIT);
        if (read.Names.Count == 0)
        {
            return new ListImportOutcome(NameFileMessage.Refused(NameFileRefusal.Empty, path), 0, true);
        }

        var list = ListMerge.Model(ListName(path), read.Names);
        var name = ListMerge.Place(items, list.Name, list.Parts, out var there);
        if (name is null)
        {
            return new ListImportOutcome(Named(Localizer.Get(TERM_FILE_THERE).Replace("{LIST}", there, StringComparison.Ordinal), path), 0, false);
        }

        list.Name = name;
        items.Add(list);
        SLogger.Log(Channel.Other, Priority.Info, "Names file " + path + " saved as the list \"" + name + "\" of " + Number(read.Names.Count) + ".");
        var added = Localizer.Get(TERM_FILE_ADDED)
            .Replace("{LIST}", name, StringComparison.Ordinal)
            .Replace("{COUNT}", SavedLists.CountText(read.Names.Count), StringComparison.Ordinal);
        var changes = PartiInputMessage.Compose(read.Dropped, 0, read.Shortened, NotifyNewParti.NAME_LIMIT, Attendance.ListIsTheLimit(none));
        var message = Named(added, path) + (changes.Length > 0 ? " " + changes : string.Empty);
        return new ListImportOutcome(message, 1, read.Dropped > 0);
    }

    /// <summary>The file's name without its extension, trimmed and within the name limit, as a typed list name would be.</summary>
    public static string ListName(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = Path.GetFileNameWithoutExtension(path).Trim();
        if (name.Length == 0)
        {
            // ".csv" alone: the whole name is all there is to call it by.
            name = Path.GetFileName(path).Trim();
        }

        return TextEditingBuffer.CountElements(name) > NotifyNewParti.NAME_LIMIT
            ? TextEditingBuffer.TakeElements(name, NotifyNewParti.NAME_LIMIT).TrimEnd()
            : name;
    }

    /// <summary>The file's name put in last, so that a name that looks like a placeholder shows as it is.</summary>
    private static string Named(string text, string path) => text.Replace("{NAME}", Path.GetFileName(path), StringComparison.Ordinal);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
