using System.Globalization;
using System.Text;
using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.UI;

/// <summary>
/// The saved participant lists: an overview of them in stored order, each of which opens a detail view
/// from which it can be applied to the race or renamed, or removed from the overview; the save button
/// leads to the naming popup. Removing and applying ask first. Closing, or applying a list, returns to
/// the race options. All the lists can be written to one backup file in the player's documents and
/// merged back from the newest one there; while the popup shows, a backup or a names file dropped on
/// the window is taken too (see <see cref="SavedListImport"/>).
/// </summary>
public class PopupSaveList : BasePopup
{
    /// <summary>The save button offers another list while the collection holds this many or fewer.</summary>
    public const int SAVE_ENABLED_MAX = 20;

    public const string TERM_REMOVE = "notify_title_list_remove";
    public const string TERM_APPLY = "notify_title_list_apply";
    public const string TERM_OK = "notify_ok";
    public const string TERM_CANCEL = "notify_cancel";
    public const string TERM_LISTS_COUNT = "save_list_lists_count";
    public const string TERM_LISTS_FULL = "save_list_full";

    public GameObject gList = null!;
    public GameObject gDetail = null!;
    public PartiListController participantListController = null!;
    public SaveListListController saveListController = null!;
    public Label tmpListName = null!;
    public Button btnSave = null!;

    /// <summary>Writes every list to a backup file; off while there is none.</summary>
    public Button btnExport = null!;

    /// <summary>Merges in the lists of the newest backup file in the player's documents.</summary>
    public Button btnImport = null!;

    /// <summary>The chosen list's number of participants, under its name.</summary>
    public Label tmpListCount = null!;

    /// <summary>Under the overview: how many lists there are, or why the save button is off.</summary>
    public Label tmpHint = null!;

    /// <summary>What the overview shows while there is no list, so it is never just an empty box.</summary>
    public GameObject gEmpty = null!;

    private SaveListModel? curListData;

    // How many lists the overview showed last; -1 before it first showed.
    private int shownCount = -1;

    public SaveListModel? CurListData => curListData;

    public bool IsShowingList => gList.ActiveSelf;

    private static void Click() => AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);

    public override void Show(object? data)
    {
        base.Show(data);

        // Back from the naming popup with a list more: it is the last row, brought into sight.
        var grew = shownCount >= 0 && SavedLists.Items.Count > shownCount;
        ShowUIList(true);
        if (grew)
        {
            saveListController.JumpToIndex(SavedLists.Items.Count - 1);
        }

        // Files dropped on the window are taken while the saved lists show, and nowhere else.
        FileDrops.Dropped -= OnFilesDropped;
        FileDrops.Dropped += OnFilesDropped;
    }

    public override void Hide()
    {
        FileDrops.Dropped -= OnFilesDropped;
        base.Hide();
    }

    protected override void OnDestroy()
    {
        // A popup taken down while it showed must not hear drops meant for whatever replaced it.
        FileDrops.Dropped -= OnFilesDropped;
        base.OnDestroy();
    }

    public void ShowUIList(bool on)
    {
        // The detail view has nothing to show without a chosen list.
        if (!on && curListData is null)
        {
            on = true;
        }

        gList.SetActive(on);
        gDetail.SetActive(!on);
        if (on)
        {
            var lists = SavedLists.Items;
            if (lists.Count > 0)
            {
                saveListController.LoadData(lists);
            }
            else
            {
                saveListController.Clear();
            }

            shownCount = lists.Count;
            gEmpty.SetActive(lists.Count == 0);
            btnSave.Interactable = lists.Count <= SAVE_ENABLED_MAX;
            btnExport.Interactable = lists.Count > 0;
            tmpHint.Text = btnSave.Interactable
                ? Localizer.Get(TERM_LISTS_COUNT)
                    .Replace("{COUNT}", Number(lists.Count), StringComparison.Ordinal)
                    .Replace("{MAX}", Number(SAVE_ENABLED_MAX + 1), StringComparison.Ordinal)
                : Localizer.Get(TERM_LISTS_FULL);
            return;
        }

        var list = curListData!;
        tmpListName.Text = list.Name;
        tmpListCount.Text = SavedLists.CountText(list.Parts.Length);
        participantListController.LoadData(list.Parts);
    }

    public void OnClickTitleItem(SaveListItemView v)
    {
        ArgumentNullException.ThrowIfNull(v);
        Click();
        if (v.Data is not { } list)
        {
            return;
        }

        curListData = list;
        ShowUIList(false);
    }

    public void OnClickRemoveTitleItem(SaveListItemView v)
    {
        ArgumentNullException.ThrowIfNull(v);
        Click();
        if (v.Data is not { } list)
        {
            return;
        }

        // The row's list and its name as they are now: the row may show another list by the time ok is pressed.
        var name = list.Name;
        Confirm(Localizer.Get(TERM_REMOVE).Replace("{NAME}", name, StringComparison.Ordinal), () => RemoveList(list, name));
    }

    private void RemoveList(SaveListModel list, string name)
    {
        var index = SavedLists.IndexOf(list, name);
        if (index < 0)
        {
            return;
        }

        var removed = SavedLists.Items[index];
        SavedLists.Items.RemoveAt(index);
        if (ReferenceEquals(curListData, removed))
        {
            curListData = null;
        }

        DataManager.Instance.SaveSaveList();
        ShowUIList(true);
    }

    public void OnClickBackButton()
    {
        Click();
        ShowUIList(true);
    }

    public void OnClickedEditListNameButton()
    {
        Click();
        if (curListData is not { } list)
        {
            return;
        }

        UIManager.Instance.ShowNotify<NotifyEditParti>(list.Name);
        var dialog = UIManager.Instance.GetExistNotify<NotifyEditParti>();
        if (dialog is not null)
        {
            dialog.ListenEdit = newName => Rename(list, newName);
        }
    }

    private void Rename(SaveListModel list, string newName)
    {
        var oldName = list.Name;
        if (string.Equals(newName, oldName, StringComparison.Ordinal))
        {
            return;
        }

        if (SavedLists.Find(newName) is not null)
        {
            SavedLists.Refuse(SavedLists.ExistedName(newName));
            return;
        }

        var index = SavedLists.IndexOf(list, oldName);
        if (index < 0)
        {
            return;
        }

        var target = SavedLists.Items[index];
        target.Name = newName;
        if (ReferenceEquals(curListData, target))
        {
            tmpListName.Text = newName;
        }

        DataManager.Instance.SaveSaveList();
    }

    public void OnClickApplyButton()
    {
        Click();
        if (curListData is not { } list)
        {
            return;
        }

        Confirm(Localizer.Get(TERM_APPLY).Replace("{NAME}", list.Name, StringComparison.Ordinal), () => Apply(list));
    }

    private void Apply(SaveListModel list)
    {
        // Ids stay as stored: a loaded list was renumbered from 0 when it was read.
        DataManager.Instance.ConfigSO.Parts = SavedLists.Copy(list.Parts);
        DataManager.Instance.SaveUserData();
        Hide();
        UIManager.Instance.ShowPopup<PopupOption>();
    }

    public void OnClickedSaveButton()
    {
        Click();
        Hide();
        UIManager.Instance.ShowPopup<PopupSaveListName>();
    }

    /// <summary>Every list in one backup file in the player's documents; the toast says where, or why not.</summary>
    public void OnClickedExportButton()
    {
        Click();
        var lists = SavedLists.Items;
        if (lists.Count == 0)
        {
            return;
        }

        try
        {
            var path = PlatformServices.FileExport.Export(ListBackup.FileName(DateTime.Now), ListBackup.Serialise(lists));
            SLogger.Log(Channel.Other, Priority.Info, "Saved lists backed up to " + path + ".");
            UIManager.Instance.ShowToastMessage(ListBackupMessage.Exported(lists.Count, path));
        }
        catch (PlatformServiceException e)
        {
            SLogger.Log(Channel.Other, Priority.Warning, "The saved lists could not be backed up: " + e.Message);
            SavedLists.Refuse(ListBackupMessage.ExportFailed(e.Message));
        }
    }

    /// <summary>
    /// Merges in the newest backup file in the player's documents (the export's folder), naming it in the
    /// toast; with none there, the toast says where it looked.
    /// </summary>
    public void OnClickedImportButton()
    {
        Click();
        var files = PlatformServices.FileExport;
        ExportedFile? newest = null;
        string where;
        try
        {
            foreach (var file in files.Find(ListBackup.FILE_PREFIX))
            {
                if (ListBackup.IsBackupFile(file.Name))
                {
                    newest = file;
                    break;
                }
            }

            where = newest is null ? files.Locate() : string.Empty;
        }
        catch (PlatformServiceException e)
        {
            SLogger.Log(Channel.Other, Priority.Warning, "No backup could be looked for: " + e.Message);
            SavedLists.Refuse(ListBackupMessage.SearchFailed(e.Message));
            return;
        }

        if (newest is not { } found)
        {
            SavedLists.Refuse(ListBackupMessage.None(where));
            return;
        }

        ListImportOutcome outcome;
        try
        {
            outcome = SavedListImport.Backup(found.Path, files.Read(found.Name, ListBackup.MaxBytes));
        }
        catch (PlatformServiceException e)
        {
            SLogger.Log(Channel.Other, Priority.Warning, "Backup " + found.Path + " could not be read: " + e.Message);
            outcome = new ListImportOutcome(ListBackupMessage.Unreadable(found.Path, e.Message), 0, true);
        }

        Took(outcome.Message, outcome.Added, outcome.Refused);
    }

    /// <summary>
    /// Dropped files, in the order dropped: a backup (.json) merges its lists in, any other file is read as
    /// a names file for a new list. One save for all of them, and one toast that tells each.
    /// </summary>
    private void OnFilesDropped(IReadOnlyList<string> paths)
    {
        if (IsHide)
        {
            return;
        }

        var message = new StringBuilder();
        var added = 0;
        var refused = false;
        foreach (var path in paths)
        {
            var outcome = ListBackup.IsBackupFile(path) ? SavedListImport.BackupFile(path) : SavedListImport.NamesFile(path);
            if (message.Length > 0)
            {
                message.Append(' ');
            }

            message.Append(outcome.Message);
            added += outcome.Added;
            refused |= outcome.Refused;
        }

        Took(message.ToString(), added, refused);
    }

    /// <summary>After an import: the lists it added saved at once and brought into sight, and the player told.</summary>
    private void Took(string message, int added, bool refused)
    {
        if (added > 0)
        {
            DataManager.Instance.SaveSaveList();
            ShowUIList(true);
            saveListController.JumpToIndex(SavedLists.Items.Count - 1);
        }

        if (refused)
        {
            SavedLists.Refuse(message);
        }
        else
        {
            UIManager.Instance.ShowToastMessage(message);
        }
    }

    public void OnClickCloseButton()
    {
        Click();
        Hide();
        UIManager.Instance.ShowPopup<PopupOption>();
    }

    public override void OnClickedNativeBackButton()
    {
    }

    private static void Confirm(string message, Action onOk)
        => UIManager.Instance.ShowNotify<NotifyCommon2Button>(new ParameterNotifyCommon2Button
        {
            Message = message,
            BtnOkeName = Localizer.Get(TERM_OK),
            BtnCancelName = Localizer.Get(TERM_CANCEL),
            OnClickedOkeButton = onOk,
        });

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
