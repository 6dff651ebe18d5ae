using InHouseSDK;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Storage;

/// <summary>
/// Tells the player, with a toast, that something could not be saved: once per stored item (the race
/// set-up, the saved lists, the settings), not at every retry of a failing write, and again only after a
/// save of that item has succeeded in between. Failures before the UI is up (an unwritable data folder
/// fails the very first saves) wait for it, and those of one frame share one toast. The settings are
/// the engine's, which cannot show a toast: their state is polled.
/// </summary>
internal sealed class SaveFailureNotice
{
    public const string TERM_SAVE_FAILED = "notify_save_failed";

    /// <summary>The settings file, beside the save library's keys.</summary>
    public const string ITEM_PREFERENCES = "prefs";

    private readonly List<string> pending = new();
    private readonly HashSet<string> told = new(StringComparer.Ordinal);
    private bool preferencesFailing;

    public void Failed(string item)
    {
        if (!told.Contains(item) && !pending.Contains(item))
        {
            pending.Add(item);
        }
    }

    public void Succeeded(string item)
    {
        told.Remove(item);
        pending.Remove(item);
    }

    /// <summary>Once a frame: follows the settings' state and shows what is waiting when the UI can.</summary>
    public void Poll()
    {
        var failing = Preferences.LastWriteFailed;
        if (failing != preferencesFailing)
        {
            preferencesFailing = failing;
            if (failing)
            {
                Failed(ITEM_PREFERENCES);
            }
            else
            {
                Succeeded(ITEM_PREFERENCES);
            }
        }

        if (pending.Count == 0 || !UIManager.HasInstance || !UIManager.Instance.IsInited)
        {
            return;
        }

        foreach (var item in pending)
        {
            told.Add(item);
        }

        var items = string.Join(", ", pending);
        pending.Clear();
        UIManager.Instance.ShowToastMessage(Localizer.Get(TERM_SAVE_FAILED));
        SLogger.Log(Channel.InHouseSDK, Priority.Warning, "Told the player that " + items + " could not be saved.");
    }
}
