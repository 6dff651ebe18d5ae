/// <summary>
/// What a merge did, for the one toast that tells it: lists added (of them, renamed for a taken name),
/// already there, and left out for want of room; and, over the lists added, the names their cleaning
/// dropped, shortened or left out past a list's limit (<see cref="ListLimit"/>), those switched out
/// past a race's limit, and the lists' own names shortened.
/// </summary>
internal sealed class ListMergeResult
{
    public int Added { get; set; }

    public int Renamed { get; set; }

    public int AlreadyThere { get; set; }

    public int LeftOut { get; set; }

    public int Blank { get; set; }

    public int Shortened { get; set; }

    public int NamesLeftOut { get; set; }

    /// <summary>How many names a list kept where names were left out past its limit; 0 when none were.</summary>
    public int ListLimit { get; set; }

    public int SwitchedOut { get; set; }

    public int NamesOfListsShortened { get; set; }
}
