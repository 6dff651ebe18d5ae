using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Tweening;
using PhotoFinish.Engine.UI;

/// <summary>
/// The first screen: a progress bar that fills in a random 4.1 to 5.5 seconds, slow at both ends, then
/// hands over to the menu. It tracks no real loading.
/// </summary>
public class ScreenLoading : BaseScreen
{
    public const float DURATION_MIN = 4.1f;
    public const float DURATION_MAX = 5.5f;

    public Slider slProgress = null!;

    private float lastDuration;

    /// <summary>How long the bar takes to fill on this show.</summary>
    public float LastDuration => lastDuration;

    public override void Show(object? data)
    {
        base.Show(data);
        if (UIManager.Instance.gAds.IsAlive())
        {
            UIManager.Instance.gAds.SetActive(true);
        }

        var key = Tweens.KeyOf(this);
        Tweens.Kill(key);
        var seq = Tweens.Sequence();
        seq.SetId(key);
        slProgress.Value = 0f;
        lastDuration = Rng.Range(DURATION_MIN, DURATION_MAX);
        seq.Append(slProgress.TweenValue(1f, lastDuration).SetEase(Ease.InOutCubic));
        seq.OnComplete(() =>
        {
            Hide();
            UIManager.Instance.ShowScreen<ScreenMenu>();
        });
    }
}
