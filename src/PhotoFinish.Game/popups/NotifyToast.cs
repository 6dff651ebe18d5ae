using System.Numerics;
using PhotoFinish.Engine.Tweening;
using PhotoFinish.Engine.UI;

/// <summary>
/// A short message that slides down and fades out by itself; every error and information message of
/// the game goes through it. A new message while one runs restarts the animation from the resting place.
/// </summary>
public class NotifyToast : BaseNotify
{
    public Label tmpMsg = null!;
    public RectTransform gMessage = null!;

    private Sequence? mySeq;
    private float defaultPosY;
    private Image? imgMessageBg;

    public float DefaultPosY => defaultPosY;

    public override void Init()
    {
        defaultPosY = gMessage.LocalPosition.Y;
        imgMessageBg = gMessage.GameObject.GetComponent<Image>();
        base.Init();
    }

    public override void Show(object? data) => base.Show(data);

    public override void Clear()
    {
        base.Clear();
        Tweens.Kill(Tweens.KeyOf(this));
        mySeq?.Kill();
        mySeq = null;
        tmpMsg.Opacity = 1f;
        if (imgMessageBg is not null)
        {
            imgMessageBg.Opacity = 1f;
        }
    }

    public void ShowMesage(string? text, float dt, float dtUp)
    {
        Clear();
        gMessage.GameObject.SetActive(true);
        tmpMsg.Text = string.IsNullOrEmpty(text) ? string.Empty : text.Trim();
        var p = gMessage.LocalPosition;
        gMessage.LocalPosition = new Vector3(p.X, defaultPosY, 0f);

        // On real time: a toast shown over the frozen race (a link that failed under the pause) must
        // still slide, fade and go.
        var seq = Tweens.Sequence();
        seq.SetId(Tweens.KeyOf(this));
        seq.SetUpdate(true);
        seq.Append(gMessage.TweenLocalPositionY(defaultPosY - dtUp, dt));
        if (imgMessageBg is not null)
        {
            seq.Append(imgMessageBg.TweenFade(0f, dt * 0.7f));
            seq.Join(tmpMsg.TweenFade(0f, dt * 0.6f));
        }
        else
        {
            seq.Append(tmpMsg.TweenFade(0f, dt * 0.6f));
        }

        seq.OnComplete(Hide);
        mySeq = seq;
    }
}
