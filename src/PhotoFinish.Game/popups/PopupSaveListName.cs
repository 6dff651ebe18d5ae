using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Tweening;
using PhotoFinish.Engine.UI;

/// <summary>
/// Asks for a name and stores a copy of the current participants under it, then returns to the saved
/// lists (a frame later, so the press is seen to land). An empty name or one a stored list already
/// carries is refused with a toast and nothing is stored.
/// </summary>
public class PopupSaveListName : BasePopup
{
    public const string TERM_INPUT_NAME = "notify_error_list_input_name";

    /// <summary>Chance in a hundred that saving a list asks for an interstitial.</summary>
    public const int INTERSTITIAL_PERCENT = 50;

    public InputField ifName = null!;
    public PartiListController participantListController = null!;

    /// <summary>How many participants the list will hold, over the preview.</summary>
    public Label tmpCount = null!;

    // Set from a successful save until the popup hides: a second press in that frame would find the
    // list just stored and call its own name taken.
    private bool isSaving;

    public bool IsSaving => isSaving;

    private static void Click() => AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);

    public override void Show(object? data)
    {
        base.Show(data);
        StopReturn();
        ifName.Text = string.Empty;
        var parts = DataManager.Instance.ConfigSO.Parts;
        participantListController.LoadData(parts);
        tmpCount.Text = SavedLists.CountText(parts.Length);
        ifName.ActivateInputField();
    }

    public override void Hide()
    {
        base.Hide();
        StopReturn();
    }

    public override void Clear()
    {
        base.Clear();
        StopReturn();
    }

    protected override void Update()
    {
        base.Update();
        if (!IsHide && DialogKeys.ConfirmPressed(enterMakesNewLine: false))
        {
            OnClickOkeButton();
        }
    }

    public void OnClickOkeButton()
    {
        Click();
        if (isSaving)
        {
            return;
        }

        var name = (ifName.Text ?? string.Empty).Trim();
        if (name.Length == 0)
        {
            SavedLists.Refuse(Localizer.Get(TERM_INPUT_NAME));
            return;
        }

        if (SavedLists.Find(name) is not null)
        {
            SavedLists.Refuse(SavedLists.ExistedName(name));
            return;
        }

        SavedLists.Items.Add(new SaveListModel { Name = name, Parts = SavedLists.Copy(DataManager.Instance.ConfigSO.Parts) });
        DataManager.Instance.SaveSaveList();
        isSaving = true;

        // A callback at the start of a sequence runs in the frame's own tween step, which follows the
        // press; one started from it runs in the next frame's. The clock is the real one: a race frozen by
        // the pause popup and then drawn again leaves game time stopped, and the popup would never go.
        var key = Tweens.KeyOf(this);
        Tweens.Kill(key);
        Tweens.Sequence()
            .AppendCallback(() => Tweens.Sequence().AppendCallback(ReturnToLists).SetUpdate(true).SetId(key))
            .SetUpdate(true)
            .SetId(key);
    }

    private void ReturnToLists()
    {
        if (InterstitialRequests.Draw(INTERSTITIAL_PERCENT))
        {
            InterstitialRequests.Request(InterstitialRequests.NETWORK_VANTOR);
        }

        Hide();
        UIManager.Instance.ShowPopup<PopupSaveList>();
    }

    public void OnClickCancelButton()
    {
        Click();
        Hide();
        UIManager.Instance.ShowPopup<PopupSaveList>();
    }

    /// <summary>Typing or a paste went past the field's limit: the person hears and reads it at once.</summary>
    public void OnCharacterLimitIfName()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Error, 0);
        UIManager.Instance.ShowToastMessage(PartiInputMessage.TooLong(ifName.CharacterLimit));
    }

    public override void OnClickedNativeBackButton()
    {
    }

    private void StopReturn()
    {
        Tweens.Kill(Tweens.KeyOf(this));
        isSaving = false;
    }
}
