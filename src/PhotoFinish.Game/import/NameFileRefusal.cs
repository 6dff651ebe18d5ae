/// <summary>Why a dropped file gave no names; each has its own toast.</summary>
internal enum NameFileRefusal
{
    None,

    /// <summary>Missing, a folder, or not readable by this user.</summary>
    Unreadable,

    /// <summary>Larger than <see cref="NameFileReader.MaxBytes"/>.</summary>
    TooLarge,

    /// <summary>Not text in UTF-8 or UTF-16: a picture, a program, a document in some other format.</summary>
    NotText,

    /// <summary>Text, but not one name in it.</summary>
    Empty,
}
