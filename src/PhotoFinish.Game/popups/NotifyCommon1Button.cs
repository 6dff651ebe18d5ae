using PhotoFinish.Engine.UI;

/// <summary>
/// A message with one button. It keeps the last record it was shown with; the button's callback runs
/// once, before the dialog closes, so a second press (or a key repeat) only closes it.
/// </summary>
public class NotifyCommon1Button : BaseNotify
{
    public Label tmpMsg = null!;
    public Label tmpOke = null!;

    private ParameterNotifyCommon1Button? data;

    public ParameterNotifyCommon1Button? Data => data;

    public override void Show(object? data)
    {
        base.Show(data);
        if (data is ParameterNotifyCommon1Button parameter)
        {
            this.data = parameter;
            tmpMsg.Text = parameter.Message ?? string.Empty;
            tmpOke.Text = parameter.BtnOkeName ?? string.Empty;
        }
    }

    public void OnClickedOkeButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        var callback = data?.OnClickedOkeButton;
        if (data is not null)
        {
            data.OnClickedOkeButton = null;
        }

        // Emptied before it runs: a callback that fails must not run again on the next press, and the
        // dialog closes whatever happened in it.
        try
        {
            callback?.Invoke();
        }
        finally
        {
            Hide();
        }
    }

    public override void OnClickedNativeBackButton()
    {
    }
}
