using PhotoFinish.Engine.Platform;

/// <summary>
/// The finishing order of a race, kept up to date while the last runners come in, with race again and
/// home. The social buttons (rate, like, share, more) answer with their sound; the services behind them
/// join with the native services.
/// </summary>
public class PopupResult : BasePopup
{
    public ResultListController listController = null!;

    private static void Click() => AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);

    public override void Show(object? data)
    {
        base.Show(data);
        AudioManager.Instance.PlaySound(SoundGame.Sound_Win, 0);
        Screen.SleepTimeout = Screen.SystemSetting;
        if (data is List<Runner> runners)
        {
            listController.LoadData(Rows(runners));
        }
    }

    public void UpdateFinishList(List<Runner> runers)
    {
        ArgumentNullException.ThrowIfNull(runers);
        listController.UpdateData(Rows(runers));
    }

    private static List<ResultItemModel> Rows(List<Runner> runners)
    {
        var rows = new List<ResultItemModel>(runners.Count);
        for (var i = 0; i < runners.Count; i++)
        {
            rows.Add(new ResultItemModel { rank = i + 1, name = runners[i].Data?.name ?? string.Empty });
        }

        return rows;
    }

    public void OnClickedPlayButton()
    {
        Click();
        LevelManager.Instance.Retry();
    }

    public void OnClickedHomeButton()
    {
        Click();
        LevelManager.Instance.ExitRace();
        UIManager.Instance.ShowScreen<ScreenMenu>();
    }

    public void OnClickedRateButton() => Click();

    public void OnClickedLikeButton() => Click();

    public void OnClickedShareButton() => Click();

    public void OnClickedMoreButton() => Click();

    public override void Hide() => base.Hide();
}
