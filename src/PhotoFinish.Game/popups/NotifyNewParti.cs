using PhotoFinish.Engine.UI;

/// <summary>Takes a new participant name, or a whole list of names one per line, for its opener.</summary>
public class NotifyNewParti : BaseNotify
{
    public const string TERM_INVALID = "notify_invalid";

    public InputField ifName = null!;
    public Label tmpGuideList = null!;
    public Label tmpNameTitle = null!;
    public Label tmpListTitle = null!;
    public Toggle tgList = null!;
    public Action<bool, string>? ListenCreate;

    /// <summary>How many characters the field takes for one name, and for a pasted list.</summary>
    public int nameLimit = 40;
    public int listLimit = 4100;

    /// <summary>The dialog's card and the field's height in each mode: one line for a name, a page for a list.</summary>
    public RectTransform? rtPanel;
    public float namePanelHeight;
    public float listPanelHeight;
    public float nameFieldHeight;
    public float listFieldHeight;

    private bool isChanged;

    public override void Show(object? data)
    {
        base.Show(data);
        ifName.Text = string.Empty;
        SetListMode(DataManager.Instance.ConfigSO.InputList);
        isChanged = false;
    }

    public void SetListMode(bool on)
    {
        tgList.SetIsOnWithoutNotify(on);
        tmpGuideList.GameObject.SetActive(on);
        tmpListTitle.GameObject.SetActive(on);
        tmpNameTitle.GameObject.SetActive(!on);
        ifName.LineType = on ? InputLineType.MultiLine : InputLineType.SingleLine;
        ifName.CharacterLimit = on ? listLimit : nameLimit;
        if (ifName.TextComponent is { } text)
        {
            text.Alignment = on ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
            text.Wrap = on;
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

    public void OnValueChangedToggle()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        SetListMode(tgList.IsOn);
        isChanged = true;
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
