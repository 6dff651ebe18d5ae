/*
 * Builds one timed sequence that steps a number down to a closing text and then calls the caller's
 * action. Init queues the steps, and each step starts PlayEffect, which runs a second, shorter
 * sequence on the overlay label. The two sequences have separate keys, so the overlay's zoom can
 * be restarted without stopping the count.
 */
using System.Globalization;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Tweening;
using PhotoFinish.Engine.UI;

/// <summary>
/// The pre-race countdown: three, two, one, go, a count sound each second and each number zooming and
/// fading over the steady count, then the completion action starts the race. It runs on scaled time, so
/// a pause freezes it.
/// </summary>
public class CounterUI : Behaviour
{
    public const string TERM_COUNT_GO = "count_go";

    public Label txtCount = null!;
    public Label txtEffect = null!;

    private string Key => Tweens.KeyOf(GameObject);

    private string EffectKey => Tweens.KeyOf(txtEffect);

    public void Init(int v, Action? OnComplete)
    {
        GameObject.SetActive(true);
        Tweens.Kill(Key);
        var seq = Tweens.Sequence();
        seq.SetId(Key);
        txtCount.Text = Text(v);
        txtEffect.Text = Text(v);
        // With v = 3 the effects show 3, 2, 1 at 0, 1 and 2 seconds, and completion comes at 3.2.
        // With v = 0 the loop is skipped and the go text comes at once.
        for (var k = v - 1; k >= 0; k--)
        {
            // The callbacks run after the loop has ended, and all of them share the one k, so each
            // needs its own copy.
            var shown = k;
            seq.AppendCallback(() => PlayEffect(shown + 1));
            seq.AppendInterval(1f);
            seq.AppendCallback(() => txtCount.Text = Text(shown));
        }

        // Replaces the 0 that the last pass has just written, with no interval between them.
        seq.AppendCallback(() =>
        {
            Tweens.Kill(EffectKey);
            txtEffect.Text = string.Empty;
            txtCount.Text = Localizer.Get(TERM_COUNT_GO);
        });
        seq.AppendInterval(0.2f);
        seq.OnComplete(() =>
        {
            Tweens.Kill(EffectKey);
            txtEffect.Text = string.Empty;
            txtCount.Text = string.Empty;
            // The action runs before the object is switched off, so a count restarted from inside
            // it would be hidden by the next line.
            OnComplete?.Invoke();
            GameObject.SetActive(false);
        });
    }

    public void Clear() => Tweens.Kill(Key);

    private void PlayEffect(int number)
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Count, 0);
        var effect = txtEffect.Transform;
        effect.LocalScale = System.Numerics.Vector3.One;
        txtEffect.Opacity = 1f;
        txtEffect.Text = Text(number);
        Tweens.Kill(EffectKey);
        var zoom = Tweens.Sequence();
        zoom.SetId(EffectKey);
        // At 0.9 seconds the zoom ends within the one-second step, before the next number restarts
        // it.
        zoom.Append(effect.TweenScale(2.5f, 0.9f));
        zoom.Join(txtEffect.TweenFade(0f, 0.9f));
        zoom.OnComplete(() =>
        {
            effect.LocalScale = System.Numerics.Vector3.One;
            txtEffect.Opacity = 1f;
        });
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
