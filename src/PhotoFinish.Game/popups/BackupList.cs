/// <summary>
/// One saved list as a backup held it, cleaned as a stored list is: its name, its participants in order
/// (numbered from 0, with who is switched out), and what the cleaning changed, so that the player can be
/// told: blank names dropped, names shortened to the name limit, names past a list's limit left out,
/// names past a race's limit switched out, and whether the list's own name was shortened.
/// </summary>
internal sealed record BackupList(string Name, PartiItemModel[] Parts, int Blank, int Shortened, int LeftOut, int SwitchedOut, bool NameShortened);
