using System.Globalization;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.UI;

/// <summary>
/// The saved participant lists: an overview of them in stored order, each of which opens a detail view
/// from which it can be applied to the race or renamed, or removed from the overview; the save button
/// leads to the naming popup. Removing and applying ask first. Closing, or applying a list, returns to
/// the race options.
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
