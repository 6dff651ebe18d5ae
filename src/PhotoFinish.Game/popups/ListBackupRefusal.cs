/// <summary>Why a backup of the saved lists was not taken; each has its own toast, and the stored lists stay as they were.</summary>
internal enum ListBackupRefusal
{
    None,

    /// <summary>Missing, a folder, or not readable by this user.</summary>
    Unreadable,

    /// <summary>Larger than <see cref="ListBackup.MaxBytes"/>.</summary>
    TooLarge,

    /// <summary>Not JSON in UTF-8.</summary>
    NotJson,

    /// <summary>JSON, but without the backup's format marker: some other file.</summary>
    NotBackup,

    /// <summary>A backup of a version this game cannot read.</summary>
    Version,

    /// <summary>A backup with a field missing, of the wrong kind, unknown or given twice.</summary>
    Damaged,

    /// <summary>A list in the backup has no name, or a blank one.</summary>
    Unnamed,
}
