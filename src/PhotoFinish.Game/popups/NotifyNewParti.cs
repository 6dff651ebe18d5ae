using PhotoFinish.Engine.UI;

/// <summary>
/// Takes a new participant name, or a whole list of names one per line, for its opener. Each mode keeps
/// its own draft: switching carries the text across when it fits the other mode whole, and otherwise
/// leaves it waiting until the person switches back, so a switch never cuts or merges what was typed.
/// </summary>
public class NotifyNewParti : BaseNotify
{
    public const string TERM_INVALID = "notify_invalid";

    /// <summary>The characters one name may have, when no dialog set its own <see cref="nameLimit"/>.</summary>
    public const int NAME_LIMIT = 40;

    public InputField ifName = null!;
    public Label tmpGuideList = null!;
    public Label tmpNameTitle = null!;
    public Label tmpListTitle = null!;
    public Toggle tgList = null!;
    public Action<bool, string>? ListenCreate;

    /// <summary>How many characters the field takes for one name, and for a pasted list.</summary>
    public int nameLimit = NAME_LIMIT;
    public int listLimit = 100_000;

    /// <summary>The dialog's card and the field's height in each mode: one line for a name, a page for a list.</summary>
    public RectTransform? rtPanel;
    public float namePanelHeight;
    public float listPanelHeight;
    public float nameFieldHeight;
    public float listFieldHeight;

    private bool isChanged;

    /// <summary>Which mode the field's text belongs to; the other mode's text waits in its draft.</summary>
    private bool isListShown;
    private string nameDraft = string.Empty;
    private string listDraft = string.Empty;

    // Whether each mode's text lost a part past the field's limit while it was typed or pasted.
    private bool nameCut;
    private bool listCut;

    /// <summary>The field's limit when the text now in it lost its part past that limit, otherwise 0.</summary>
    public int CutLimit => (isListShown ? listCut : nameCut) ? ifName.CharacterLimit : 0;

    public override void Show(object? data)
    {
        base.Show(data);
        nameDraft = string.Empty;
        listDraft = string.Empty;
        nameCut = false;
        listCut = false;
        ifName.Text = string.Empty;
        SetListMode(DataManager.Instance.ConfigSO.InputList);
        isChanged = false;

        // Typing goes straight in: the dialog exists to take a name.
        ifName.ActivateInputField();
    }

    protected override void Update()
    {
        base.Update();
        if (!IsHide && DialogKeys.ConfirmPressed(isListShown))
        {
            OnClickedCreateButton();
        }
    }

    public void SetListMode(bool on)
    {
        tgList.SetIsOnWithoutNotify(on);
        tmpGuideList.GameObject.SetActive(on);
        tmpListTitle.GameObject.SetActive(on);
        tmpNameTitle.GameObject.SetActive(!on);
        var text = on == isListShown ? ifName.Text : SwitchDrafts(on);
        isListShown = on;

        // The limit is raised before a longer text goes in and lowered after a shorter one, so nothing is cut.
        if (on)
        {
            ifName.CharacterLimit = listLimit;
            ifName.LineType = InputLineType.MultiLine;
            ifName.Text = text;
        }
        else
        {
            ifName.Text = text;
            ifName.LineType = InputLineType.SingleLine;
            ifName.CharacterLimit = nameLimit;
        }

        if (ifName.TextComponent is { } label)
        {
            label.Alignment = on ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
            label.Wrap = on;
        }

        if (ifName.Placeholder is Label placeholder)
        {
            placeholder.Alignment = on ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        }

        if (rtPanel is not null && namePanelHeight > 0f && listPanelHeight > 0f)
        {
            rtPanel.SetSizeY(on ? listPanelHeight : namePanelHeight);
        }

        if (ifName.Transform is RectTransform field && nameFieldHeight > 0f && listFieldHeight > 0f)
        {
            field.SetSizeY(on ? listFieldHeight : nameFieldHeight);
        }
    }

    /// <summary>
    /// Puts the field's text into the mode being left and answers what the mode being entered shows.
    /// A name joins the list as its last line; a list goes to the name field only when it is one name
    /// that fits there. Whatever does not fit stays in its own mode's draft.
    /// </summary>
    private string SwitchDrafts(bool toList)
    {
        var current = ifName.Text ?? string.Empty;
        if (toList)
        {
            var name = current.Trim();
            var list = listDraft;
            listDraft = string.Empty;
            if (name.Length == 0)
            {
                nameDraft = string.Empty;
                nameCut = false;
                return list;
            }

            var joined = list.Trim().Length == 0 ? name : list.TrimEnd() + "\n" + name;
            if (TextEditingBuffer.CountElements(joined) > listLimit)
            {
                nameDraft = current;
                return list;
            }

            nameDraft = string.Empty;
            listCut = (listCut && list.Trim().Length > 0) || nameCut;
            nameCut = false;
            return joined;
        }

        var one = current.Trim();
        if (nameDraft.Length == 0 && FitsOneName(one))
        {
            listDraft = string.Empty;
            nameCut = listCut && one.Length > 0;
            listCut = false;
            return one;
        }

        listDraft = current;
        var waiting = nameDraft;
        nameDraft = string.Empty;
        return waiting;
    }

    private bool FitsOneName(string text)
        => text.AsSpan().IndexOfAny("\r\n\u2028\u2029\u0085") < 0 && TextEditingBuffer.CountElements(text) <= nameLimit;

    public void OnValueChangedToggle()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        SetListMode(tgList.IsOn);
        isChanged = true;

        // The click took the keyboard to the switch; the text is what the person goes on with.
        ifName.ActivateInputField();
    }

    /// <summary>An emptied field starts over: what an earlier paste lost no longer belongs to its text.</summary>
    public void OnValueChangedIfName()
    {
        if (string.IsNullOrEmpty(ifName.Text))
        {
            if (isListShown)
            {
                listCut = false;
            }
            else
            {
                nameCut = false;
            }
        }
    }

    /// <summary>Typing or a paste went past the field's limit: the person hears and reads it at once.</summary>
    public void OnCharacterLimitIfName()
    {
        if (isListShown)
        {
            listCut = true;
        }
        else
        {
            nameCut = true;
        }

        AudioManager.Instance.PlaySound(SoundGame.Sound_Error, 0);
        UIManager.Instance.ShowToastMessage(PartiInputMessage.TooLong(ifName.CharacterLimit));
    }

    public void OnClickedCreateButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        Hide();
        var text = (ifName.Text ?? string.Empty).Trim();
        var callback = ListenCreate;
        ListenCreate = null;
        if (text.Length == 0)
        {
            UIManager.Instance.ShowToastMessage(PhotoFinish.Engine.Localization.Localizer.Get(TERM_INVALID));
            return;
        }

        callback?.Invoke(tgList.IsOn, text);
    }

    public void OnClickedCancelButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        Hide();
    }

    public override void Hide()
    {
        base.Hide();
        if (isChanged)
        {
            isChanged = false;
            DataManager.Instance.ConfigSO.InputList = tgList.IsOn;
            DataManager.Instance.SaveUserData();
        }
    }
}
