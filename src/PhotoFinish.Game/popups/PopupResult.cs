using System.Numerics;
using InHouseSDK;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Tweening;
using PhotoFinish.Engine.UI;

/// <summary>
/// The finishing order of a race, kept up to date while the last runners come in, with race again and
/// home; the winner is celebrated at the top, with confetti falling behind the card. The social buttons
/// rate the app, open the fan page, share a screenshot and open the developer's store page; the player
/// hears by a toast what a share did and why a link or share failed. The order can be copied to the
/// clipboard as text and saved as a CSV file.
/// </summary>
public class PopupResult : BasePopup
{
    public const float WINNER_POP_TIME = 0.45f;

    public const string TERM_COPIED = "result_copied";
    public const string TERM_EXPORTED = "result_exported";
    public const string TERM_EXPORT_FAILED = "result_export_failed";
    public const string TERM_SITS_OUT = "result_sits_out";
    public const string TERM_SITS_OUT_NEXT = "result_sits_out_next";

    /// <summary>Races again without the winner; shown only while that leaves a race to run.</summary>
    public Button? btnWithout;

    /// <summary>The winner of the race shown, the one "race again without the winner" sets aside.</summary>
    private PartiItemModel? winner;

    /// <summary>The names in finishing order, as the list shows them, for copying and exporting.</summary>
    private readonly List<string> finishOrder = new();

    public ResultListController listController = null!;

    /// <summary>The winner's band: the first medal and the name, large, at the top.</summary>
    public RectTransform? gWinner;
    public Label? txtWinner;

    /// <summary>Confetti falling behind the card for the first seconds.</summary>
    public ConfettiRain? confetti;

    private static void Click() => AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);

    /// <summary>Shows the popup again as it was, after the history opened from it closes: no second fanfare.</summary>
    public static readonly object RETURN = new();

    public override void Show(object? data)
    {
        base.Show(data);
        if (ReferenceEquals(data, RETURN))
        {
            return;
        }

        AudioManager.Instance.PlaySound(SoundGame.Sound_Win, 0);
        Screen.SleepTimeout = Screen.SystemSetting;
        winner = null;
        if (data is List<Runner> runners)
        {
            listController.LoadData(Rows(runners));
            ShowWinner(runners);
            winner = runners.Count > 0 ? runners[0].Data : null;
        }

        // With the set-up's switch on, the winner sits out as the result shows: there is nothing left to offer.
        var config = DataManager.Instance.ConfigSO;
        var satOut = winner is not null && Elimination.TakeOutIfAuto(config, winner);
        if (satOut)
        {
            DataManager.Instance.SaveUserData();
            UIManager.Instance.ShowToastMessage(Localizer.Get(TERM_SITS_OUT_NEXT).Replace("{NAME}", winner!.name, StringComparison.Ordinal));
        }

        btnWithout?.GameObject.SetActive(!satOut && winner is not null && Elimination.CanTakeOut(config));

        confetti?.Play();
    }

    // The moment the race was for: the winner's name pops in on its band while the confetti falls.
    private void ShowWinner(List<Runner> runners)
    {
        if (gWinner is null || txtWinner is null)
        {
            return;
        }

        var key = Tweens.KeyOf(this);
        Tweens.Kill(key);
        txtWinner.Text = runners.Count > 0 ? runners[0].Data?.name ?? string.Empty : string.Empty;
        gWinner.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Tweens.Sequence()
            .Append(gWinner.TweenScale(1f, WINNER_POP_TIME).SetEase(Ease.OutBack))
            .SetId(key);
    }

    public void UpdateFinishList(List<Runner> runers)
    {
        ArgumentNullException.ThrowIfNull(runers);
        listController.UpdateData(Rows(runers));
    }

    private List<ResultItemModel> Rows(List<Runner> runners)
    {
        var rows = new List<ResultItemModel>(runners.Count);
        finishOrder.Clear();
        for (var i = 0; i < runners.Count; i++)
        {
            var name = runners[i].Data?.name ?? string.Empty;
            rows.Add(new ResultItemModel { rank = i + 1, name = name });
            finishOrder.Add(name);
        }

        return rows;
    }

    /// <summary>The finishing order so far onto the clipboard, one "1. Name" a line.</summary>
    public void OnClickedCopyButton()
    {
        Click();
        Clipboard.SetText(ResultExport.OrderText(finishOrder));
        UIManager.Instance.ShowToastMessage(Localizer.Get(TERM_COPIED));
    }

    /// <summary>The finishing order as a CSV file in the player's documents; the toast says where, or why not.</summary>
    public void OnClickedExportButton()
    {
        Click();
        try
        {
            var path = PlatformServices.FileExport.Export(ResultExport.FileName(DateTime.Now), ResultExport.Csv(finishOrder));
            UIManager.Instance.ShowToastMessage(Localizer.Get(TERM_EXPORTED).Replace(SocialNotice.PATH, SocialNotice.ShortPath(path), StringComparison.Ordinal));
        }
        catch (PlatformServiceException e)
        {
            SLogger.Log(Channel.Other, Priority.Warning, "The finishing order could not be exported: " + e.Message);
            UIManager.Instance.ShowToastMessage(Localizer.Get(TERM_EXPORT_FAILED).Replace(SocialNotice.REASON, e.Message, StringComparison.Ordinal));
        }
    }

    public void OnClickedPlayButton()
    {
        Click();
        LevelManager.Instance.Retry();
    }

    /// <summary>Space draws again, as the play button does, for a presenter across the room (see <see cref="PresentationKeys"/>).</summary>
    protected override void Update()
    {
        base.Update();
        if (!IsHide && PresentationKeys.StartPressed())
        {
            OnClickedPlayButton();
        }
    }

    /// <summary>The winner sits out and the rest race again: one race at a time draws an order of turns.</summary>
    public void OnClickedWithoutButton()
    {
        Click();
        var config = DataManager.Instance.ConfigSO;
        if (winner is null || !Elimination.TakeOut(config, winner))
        {
            return;
        }

        DataManager.Instance.SaveUserData();
        UIManager.Instance.ShowToastMessage(Localizer.Get(TERM_SITS_OUT).Replace("{NAME}", winner.name, StringComparison.Ordinal));
        LevelManager.Instance.Retry();
    }

    /// <summary>The past races and the statistics; closing them brings this result back.</summary>
    public void OnClickedHistoryButton()
    {
        Click();
        UIManager.Instance.ShowPopup<PopupHistory>(new ParameterPopupHistory { OnClosed = static () => UIManager.Instance.ShowPopup<PopupResult>(RETURN) });
    }

    public void OnClickedHomeButton()
    {
        Click();
        LevelManager.Instance.ExitRace();
        UIManager.Instance.ShowScreen<ScreenMenu>();
    }

    /// <summary>The store's page of the app, for rating; the app counts as rated from then on.</summary>
    public void OnClickedRateButton()
    {
        Click();
        SocialLinks.Rate();
    }

    /// <summary>The game's fan page.</summary>
    public void OnClickedLikeButton()
    {
        Click();
        SocialLinks.Like();
    }

    /// <summary>Shares a screenshot of this moment, the result on show, with the share texts and the link.</summary>
    public void OnClickedShareButton()
    {
        Click();
        SocialNotice.Native()?.ShareWithScreenshot(SocialNotice.Shared, SocialNotice.ShareFailed);
    }

    /// <summary>The developer's page in the store.</summary>
    public void OnClickedMoreButton()
    {
        Click();
        SocialLinks.More();
    }

    public override void Hide()
    {
        base.Hide();
        Tweens.Kill(Tweens.KeyOf(this));
        if (gWinner is not null)
        {
            gWinner.LocalScale = Vector3.One;
        }

        confetti?.Stop();
    }
}
