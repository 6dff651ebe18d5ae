using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Tweening;
using PhotoFinish.Engine.UI;

/// <summary>
/// The race timer: the duration as minutes and seconds, counted down once a second to "00:00". It does not
/// end the race. One callback per second is scheduled at start instead of polling a clock.
/// </summary>
public class TimerUI : Behaviour
{
    public Label txtTime = null!;

    private int dt;
    private bool isCounter;

    public bool IsCounter => isCounter;

    private string Key => Tweens.KeyOf(this);

    private const int SECONDS_PER_HOUR = 3600;

    // The texts of an hour, made once each: a running timer shows a new one every second, and made afresh
    // they would be the race's only garbage.
    private static readonly string?[] s_texts = new string?[SECONDS_PER_HOUR];

    /// <summary>Two-digit minutes and seconds of the hour ("mm\:ss"); whole hours drop away.</summary>
    public static string Format(int seconds)
    {
        if (seconds < 0)
        {
            return Build(seconds);
        }

        var ofHour = seconds % SECONDS_PER_HOUR;
        return s_texts[ofHour] ??= Build(ofHour);
    }

    private static string Build(int seconds)
        => TimeSpan.FromMilliseconds(seconds * 1000.0).ToString(@"mm\:ss", System.Globalization.CultureInfo.InvariantCulture);

    public void InitData(int v)
    {
        dt = v;
        txtTime.Text = Format(v);
        isCounter = false;
        Tweens.Kill(Key);
    }

    public void StarCount(Action? OnComplete)
    {
        Tweens.Kill(Key);
        var seq = Tweens.Sequence();
        seq.SetId(Key);

        // One second that loops, its callback firing again at the start of every loop: a timeline of one
        // callback per second would be walked whole on every frame of the race.
        if (dt > 0)
        {
            var total = dt;
            var shown = 0;
            seq.AppendCallback(() =>
            {
                isCounter = true;
                txtTime.Text = Format(total - shown);
                shown++;
            });
            seq.AppendInterval(1f);
            seq.SetLoops(total);
        }

        seq.OnComplete(() =>
        {
            txtTime.Text = "00:00";
            OnComplete?.Invoke();
        });
    }

    public void EndCount() => Tweens.Kill(Key);

    public void Clear()
    {
        Tweens.Kill(Key);
        txtTime.Text = "00:00";
    }
}
