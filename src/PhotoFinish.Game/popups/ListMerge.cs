using System.Globalization;
using PhotoFinish.Engine.UI;

/// <summary>
/// Brings lists from outside (a backup, a names file) in among the stored ones without losing or
/// doubling any: a list whose name and participants (names in order, and who is switched out) are
/// exactly those of a stored one is already there; one
/// whose name is taken by another list comes in under the first free "Name (2)", "Name (3)"… (a list
/// that came in that way before is found there again, so importing one backup twice adds nothing the
/// second time); and no more come in than the collection has room for. Names are compared exactly, as
/// everywhere in the saved lists.
/// </summary>
internal static class ListMerge
{
    /// <summary>The most lists the collection holds: the save button stays on up to <see cref="PopupSaveList.SAVE_ENABLED_MAX"/>, so one more.</summary>
    public const int LISTS_MAX = PopupSaveList.SAVE_ENABLED_MAX + 1;

    /// <summary>
    /// Appends to <paramref name="stored"/>, in order, those of <paramref name="incoming"/> that are not
    /// there yet and fit under <paramref name="max"/> lists, each with fresh participants numbered from 0.
    /// </summary>
    public static ListMergeResult Merge(List<SaveListModel> stored, IReadOnlyList<BackupList> incoming, int max = LISTS_MAX)
    {
        ArgumentNullException.ThrowIfNull(stored);
        ArgumentNullException.ThrowIfNull(incoming);
        var result = new ListMergeResult();
        foreach (var list in incoming)
        {
            var name = Place(stored, list.Name, list.Parts, out _);
            if (name is null)
            {
                result.AlreadyThere++;
                continue;
            }

            if (stored.Count >= max)
            {
                result.LeftOut++;
                continue;
            }

            stored.Add(new SaveListModel { Name = name, Parts = Renumbered(list.Parts) });
            result.Added++;
            if (!string.Equals(name, list.Name, StringComparison.Ordinal))
            {
                result.Renamed++;
            }

            result.Blank += list.Blank;
            result.Shortened += list.Shortened;
            result.NamesLeftOut += list.LeftOut;
            result.SwitchedOut += list.SwitchedOut;
            if (list.LeftOut > 0)
            {
                // Left out at the list's limit, so the list holds exactly that many.
                result.ListLimit = list.Parts.Length;
            }

            if (list.NameShortened)
            {
                result.NamesOfListsShortened++;
            }
        }

        return result;
    }

    /// <summary>
    /// The name a list called <paramref name="name"/> with <paramref name="parts"/> takes among
    /// <paramref name="stored"/>: its own when free, else the first free "Name (k)"; null when a stored
    /// list of one of those names already holds exactly <paramref name="parts"/>, and then
    /// <paramref name="there"/> is that list's name.
    /// </summary>
    public static string? Place(List<SaveListModel> stored, string name, PartiItemModel[] parts, out string there)
    {
        ArgumentNullException.ThrowIfNull(stored);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parts);
        there = string.Empty;
        string? free = null;

        // Every stored list can carry at most one of the names tried, so one past their count is free,
        // and a list that came in under any of them before is found wherever it is.
        for (var k = 1; k <= stored.Count + 1; k++)
        {
            var candidate = k == 1 ? name : Numbered(name, k);
            var taken = false;
            foreach (var list in stored)
            {
                if (list is null || !string.Equals(list.Name, candidate, StringComparison.Ordinal))
                {
                    continue;
                }

                if (Same(list.Parts, parts))
                {
                    there = candidate;
                    return null;
                }

                taken = true;
            }

            free ??= taken ? null : candidate;
        }

        return free ?? throw new InvalidOperationException("No free name for \"" + name + "\" among " + stored.Count.ToString(CultureInfo.InvariantCulture) + " lists.");
    }

    /// <summary>"Name (k)", the name cut first where the whole would pass the name limit, so that it can still be renamed in its field.</summary>
    public static string Numbered(string name, int k)
    {
        ArgumentNullException.ThrowIfNull(name);
        var suffix = " (" + k.ToString(CultureInfo.InvariantCulture) + ")";
        var room = NotifyNewParti.NAME_LIMIT - suffix.Length;
        var stem = TextEditingBuffer.CountElements(name) > room ? TextEditingBuffer.TakeElements(name, room).TrimEnd() : name;
        return stem + suffix;
    }

    /// <summary>A stored list of <paramref name="name"/> whose participants are <paramref name="names"/>, all switched in, numbered from 0.</summary>
    public static SaveListModel Model(string name, IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var parts = new PartiItemModel[names.Count];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = new PartiItemModel { id = i, name = names[i] };
        }

        return new SaveListModel { Name = name, Parts = parts };
    }

    /// <summary>Copies of <paramref name="parts"/>, numbered from 0, so nothing stored shares an entry with what came in.</summary>
    private static PartiItemModel[] Renumbered(PartiItemModel[] parts)
    {
        var copy = SavedLists.Copy(parts);
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i].id = i;
        }

        return copy;
    }

    private static bool Same(PartiItemModel[]? stored, PartiItemModel[] parts)
    {
        var count = 0;
        foreach (var part in stored ?? Array.Empty<PartiItemModel>())
        {
            if (part is null)
            {
                continue;
            }

            if (count >= parts.Length || !string.Equals(part.name, parts[count].name, StringComparison.Ordinal) || part.away != parts[count].away)
            {
                return false;
            }

            count++;
        }

        return count == parts.Length;
    }
}
