using PhotoFinish.Engine.UI;

/// <summary>
/// A question with an ok and a cancel button. It keeps the last record it was shown with; each callback
/// runs once, before the dialog closes, so a second press (or a key repeat) only closes it.
/// </summary>
public class NotifyCommon2Button : BaseNotify
{
    public Label tmpMsg = null!;
    public Label tmpOke = null!;
    public Label tmpCancel = null!;

    private ParameterNotifyCommon2Button? data;

    public ParameterNotifyCommon2Button? Data => data;

    public override void Show(object? data)
    {
        base.Show(data);
        if (data is ParameterNotifyCommon2Button parameter)
        {
            this.data = parameter;
            tmpMsg.Text = parameter.Message ?? string.Empty;
            tmpOke.Text = parameter.BtnOkeName ?? string.Empty;
            tmpCancel.Text = parameter.BtnCancelName ?? string.Empty;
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

        RunThenHide(callback);
    }

    public void OnClickedCancelButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        var callback = data?.OnClickedCancelButton;
        if (data is not null)
        {
            data.OnClickedCancelButton = null;
        }

        RunThenHide(callback);
    }

    // Emptied before it runs: a callback that fails must not run again on the next press, and the
    // dialog closes whatever happened in it.
    private void RunThenHide(Action? callback)
    {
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
