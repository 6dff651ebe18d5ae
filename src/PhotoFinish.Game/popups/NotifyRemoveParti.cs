using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.UI;

/// <summary>
/// Confirms removing a participant, named in the question so the person sees who goes, and can stop the
/// question for the rest of the run.
/// </summary>
public class NotifyRemoveParti : BaseNotify
{
    public const string TERM_REMOVE_NAMED = "notify_title_remove_name";
    public const string TERM_REMOVE = "notify_title_remove";

    public Label tmpMsg = null!;
    public Label tmpOke = null!;
    public Label tmpCancel = null!;
    public Toggle tgAsk = null!;
    public Action? ListenOk;

    /// <summary>Shows the question about the participant named by <paramref name="data"/> (a string); without a name it asks about "this participant".</summary>
    public override void Show(object? data)
    {
        base.Show(data);
        tmpMsg.Text = data is string name && name.Length > 0
            ? Localizer.Get(TERM_REMOVE_NAMED).Replace("{NAME}", name, StringComparison.Ordinal)
            : Localizer.Get(TERM_REMOVE);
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
