using System.Numerics;
using InHouseSDK;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Tweening;
using PhotoFinish.Engine.UI;

/// <summary>
/// The star rating prompt. The player picks a number of stars, then rates or declines; four stars or more
/// go on to the store (its in-app review for the first openings, the rating page after), fewer are only
/// counted and thanked for. The prompt is built afresh every time it opens. The back key does nothing here.
/// </summary>
public class NotifyRate : BaseNotify
{
    public const string TERM_THANKS = "rate_thanks";

    /// <summary>The fewest stars that send the player on to the store.</summary>
    public const int STORE_POINT = 4;

    /// <summary>Below this many openings of the app the store's in-app review is tried first.</summary>
    public const int REVIEW_OPEN_COUNT = 3;

    public const float ENTRANCE_SCALE = 0.9f;
    public const float ENTRANCE_TIME = 1f;

    public RectTransform gContainer = null!;
    public RateStartItem[] startItems = Array.Empty<RateStartItem>();
    public Button btnNo = null!;
    public Button btnRate = null!;

    private RateStartItem? curStartItem;

    public RateStartItem? CurStartItem => curStartItem;

    private static void Click() => AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);

    private static void Record(string name)
    {
        if (AnalyticManager.HasInstance)
        {
            AnalyticManager.Instance.Record(name);
        }
    }

    public override void Show(object? data)
    {
        base.Show(data);
        AudioManager.Instance.PlaySound(SoundGame.Sound_Notify, 0);

        // On real time: the prompt may open while a race is held still, and it must not wait for it.
        var key = Tweens.KeyOf(this);
        Tweens.Kill(key);
        gContainer.LocalScale = new Vector3(ENTRANCE_SCALE, ENTRANCE_SCALE, 1f);
        Tweens.Sequence()
            .Append(gContainer.TweenScale(new Vector3(1f, 1f, 1f), ENTRANCE_TIME).SetEase(Ease.OutBounce))
            .SetUpdate(true)
            .SetId(key);

        curStartItem = null;
        btnNo.Interactable = false;
        btnRate.Interactable = false;
        for (var i = 0; i < startItems.Length; i++)
        {
            startItems[i].InitData(i + 1);
        }

        Record("rate_show");
    }

    public override void Hide()
    {
        Tweens.Kill(Tweens.KeyOf(this));
        gContainer.LocalScale = Vector3.One;
        base.Hide();
    }

    public void OnClickedStarItem(RateStartItem v)
    {
        ArgumentNullException.ThrowIfNull(v);
        Click();
        if (!btnNo.Interactable)
        {
            btnNo.Interactable = true;
            btnRate.Interactable = true;
        }

        curStartItem = v;
        for (var i = 0; i < startItems.Length; i++)
        {
            startItems[i].SetRate(i < v.Point);
        }
    }

    public void OnClickedRateButton()
    {
        Click();
        if (curStartItem is null)
        {
            return;
        }

        Hide();
        var p = curStartItem.Point;
        if (p < STORE_POINT)
        {
            // Not marked rated: a later run of the app may ask again.
            Record("rate_show_3");
            UIManager.Instance.ShowToastMessage(Localizer.Get(TERM_THANKS));
            return;
        }

        Record("rate_show_4");
        SDataManager.DoneRatedApp();
        var rating = SManager.HasInstance ? SManager.Instance.AppRating : null;
        if (SDataManager.GetOpenAppCount() < REVIEW_OPEN_COUNT && rating is { IsReady: true })
        {
            rating.RateAndReview(static e => SocialNotice.Failed(SocialNotice.TERM_LINK_FAILED, e));
            return;
        }

        SocialLinks.Rate();
    }

    public void OnClickedCancleButon()
    {
        Click();
        Hide();
    }

    public override void OnClickedNativeBackButton()
    {
    }
}
