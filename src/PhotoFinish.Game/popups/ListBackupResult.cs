/// <summary>
/// What a backup file gave: its lists, cleaned, with the cleaning's log lines (<see cref="Notes"/>), or
/// why it gave none (<see cref="Refusal"/>, with <see cref="Detail"/> for the log, the list's place
/// from 1 in <see cref="ListNumber"/> and the version found in <see cref="Version"/> where they apply).
/// </summary>
internal readonly record struct ListBackupResult(
    IReadOnlyList<BackupList> Lists,
    IReadOnlyList<string> Notes,
    ListBackupRefusal Refusal,
    string Detail,
    int ListNumber,
    string Version)
{
    public bool Accepted => Refusal == ListBackupRefusal.None;

    public static ListBackupResult Read(IReadOnlyList<BackupList> lists, IReadOnlyList<string> notes)
        => new(lists, notes, ListBackupRefusal.None, string.Empty, 0, string.Empty);

    public static ListBackupResult Refused(ListBackupRefusal refusal, string detail, int listNumber = 0, string version = "")
        => new(Array.Empty<BackupList>(), Array.Empty<string>(), refusal, detail, listNumber, version);
}
