using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.UI;

/// <summary>Takes a new name for a participant or a saved list.</summary>
public class NotifyEditParti : BaseNotify
{
    public InputField ifName = null!;
    public Action<string>? ListenEdit;

    public override void Show(object? data)
    {
        base.Show(data);
        if (data is string current)
        {
            ifName.Text = current;
        }

        // The current name, selected, under the caret: typing replaces it, the arrow keys edit it.
        ifName.ActivateInputField();
        ifName.SelectAll();
    }

    protected override void Update()
    {
        base.Update();
        if (!IsHide && DialogKeys.ConfirmPressed(enterMakesNewLine: false))
        {
            OnClickedEditButton();
        }
    }

    public void OnClickedEditButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        Hide();
        var text = (ifName.Text ?? string.Empty).Trim();
        var callback = ListenEdit;
        ListenEdit = null;
        if (text.Length == 0)
        {
            UIManager.Instance.ShowToastMessage(Localizer.Get(NotifyNewParti.TERM_INVALID));
            return;
        }

        callback?.Invoke(text);
    }

    /// <summary>Typing or a paste went past the field's limit: the person hears and reads it at once.</summary>
    public void OnCharacterLimitIfName()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Error, 0);
        UIManager.Instance.ShowToastMessage(PartiInputMessage.TooLong(ifName.CharacterLimit));
    }

    public void OnClickedCancelButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        Hide();
    }
}
