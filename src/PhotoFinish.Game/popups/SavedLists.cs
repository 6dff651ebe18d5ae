using System.Globalization;
using PhotoFinish.Engine.Localization;

/// <summary>
/// What the two saved-list popups share: the exact-name lookup, the copying of participants between a
/// stored list and the race (they never share an entry, so editing one leaves the other as it was, and
/// who is switched out goes along: a list of more than a race takes holds the rest switched out), and
/// how a number of participants reads.
/// </summary>
internal static class SavedLists
{
    public const string TERM_COUNT_ONE = "save_list_count_one";
    public const string TERM_COUNT = "save_list_count";
    public const string TERM_EXISTED_NAME = "notify_error_list_existed_name";

    public static List<SaveListModel> Items => DataManager.Instance.UdmSaveList.Items;

    /// <summary>
    /// The first stored list named exactly <paramref name="name"/>, character by character: "Team" and
    /// "team" are two names.
    /// </summary>
    public static SaveListModel? Find(string name)
    {
        foreach (var list in Items)
        {
            if (string.Equals(list.Name, name, StringComparison.Ordinal))
            {
                return list;
            }
        }

        return null;
    }

    /// <summary>
    /// Where <paramref name="list"/> is stored: the object itself, else the first list of its name (the
    /// popup may hold a list that was replaced meanwhile). A file may hold two lists of one name, and then
    /// only the object itself says which of them the person chose. -1 when neither is there.
    /// </summary>
    public static int IndexOf(SaveListModel list, string name)
    {
        var items = Items;
        var index = items.IndexOf(list);
        if (index >= 0)
        {
            return index;
        }

        for (var i = 0; i < items.Count; i++)
        {
            if (string.Equals(items[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A new array with a copy of every participant, same id, name and switch, in order.</summary>
    public static PartiItemModel[] Copy(PartiItemModel[]? parts)
    {
        if (parts is null || parts.Length == 0)
        {
            return Array.Empty<PartiItemModel>();
        }

        var copy = new List<PartiItemModel>(parts.Length);
        foreach (var p in parts)
        {
            // Loaded data holds no empty entries; one made by code is nobody, not a participant.
            if (p is not null)
            {
                copy.Add(new PartiItemModel { id = p.id, name = p.name, away = p.away });
            }
        }

        return copy.ToArray();
    }

    /// <summary>"1 participant", "12 participants", in the player's language.</summary>
    public static string CountText(int count)
        => count == 1
            ? Localizer.Get(TERM_COUNT_ONE)
            : Localizer.Get(TERM_COUNT).Replace("{COUNT}", count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>That another stored list already carries <paramref name="name"/>.</summary>
    public static string ExistedName(string name)
        => Localizer.Get(TERM_EXISTED_NAME).Replace("{NAME}", name, StringComparison.Ordinal);

    /// <summary>A name refused: the player hears it and reads why; nothing stored changes.</summary>
    public static void Refuse(string message)
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Error, 0);
        UIManager.Instance.ShowToastMessage(message);
    }
}
