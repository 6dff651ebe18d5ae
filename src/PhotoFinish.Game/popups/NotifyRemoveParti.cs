using PhotoFinish.Engine.UI;

/// <summary>Confirms removing a participant, and can stop the question for the rest of the run.</summary>
public class NotifyRemoveParti : BaseNotify
{
    public Label tmpMsg = null!;
    public Label tmpOke = null!;
    public Label tmpCancel = null!;
    public Toggle tgAsk = null!;
    public Action? ListenOk;

    public override void Show(object? data)
    {
        base.Show(data);
        tgAsk.SetIsOnWithoutNotify(!LevelManager.Instance.IsAskRemove);
    }

    public void OnValueChangedToggle() => AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);

    public void OnClickedOkeButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        LevelManager.Instance.IsAskRemove = !tgAsk.IsOn;
        var callback = ListenOk;
        ListenOk = null;
        callback?.Invoke();
        Hide();
    }

    public void OnClickedCancelButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        ListenOk = null;
        Hide();
    }
}
