/*
 * Checks the life of a toast in simulated time, the size FullScreenImage.Fit gives a cover image,
 * and the size of a popup's background. The constructor starts a headless host that registers the
 * templates and loads the UI scene, then initialises the manager and runs one frame. The toast
 * tests show a message, move the clock with StepSeconds and read position, opacity and IsHide from
 * the single NotifyToast the manager holds. Its template is built by hand in BuildToast, whose
 * resting height is the figure those tests compare against.
 */
using System.Numerics;
using PhotoFinish.Content.Scenes;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.UI.StandIns;

public sealed class ToastAndCoverTests : IDisposable
{
    private readonly HeadlessHost _host;

    public ToastAndCoverTests()
    {
        _host = new HeadlessHost(() =>
        {
            StandInTemplates.RegisterAll();
            // RegisterAll has no toast template, so it is added here, before the scene is loaded.
            Resources.RegisterTemplate(UIManager.NOTIFY_RESOURCES_PATH + nameof(NotifyToast), BuildToast);
            World.LoadScene("ui", () => UiRoot.Build());
        });
        UIManager.Instance.Init(false);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The box and label are assigned after AddComponent returns, so both fields are still null
    /// while the component is being added.
    /// </summary>
    private static GameObject BuildToast()
    {
        var root = new GameObject(nameof(NotifyToast), typeof(RectTransform));
        var box = new GameObject("gMessage", typeof(RectTransform));
        box.Transform.SetParent(root.Transform, false);
        var boxRect = (RectTransform)box.Transform;
        // This 300 is the resting height: the tests expect it as DefaultPosY and measure the slide
        // down from it.
        boxRect.AnchoredPosition = new Vector2(0f, 300f);
        boxRect.SizeDelta = new Vector2(600f, 90f);
        box.AddComponent<Image>();
        var text = new GameObject("tmpMsg", typeof(RectTransform));
        text.Transform.SetParent(box.Transform, false);
        var toast = root.AddComponent<NotifyToast>();
        toast.gMessage = boxRect;
        toast.tmpMsg = text.AddComponent<Label>();
        return root;
    }

    /// <summary>
    /// Null until the first toast has been shown, so read it only after ShowToastMessage.
    /// </summary>
    private static NotifyToast Toast => UIManager.Instance.GetExistNotify<NotifyToast>()!;

    [Fact]
    public void A_toast_shows_its_text_trimmed_slides_down_fades_and_hides_after_three_point_four_seconds()
    {
        UIManager.Instance.ShowToastMessage("  Hello there \n");
        var toast = Toast;
        Assert.Equal("Hello there", toast.tmpMsg.Text);
        Assert.Equal(300f, toast.DefaultPosY, 3);

        _host.StepSeconds(2.0f);
        Assert.Equal(300f - UIManager.TOAST_SLIDE, toast.gMessage.LocalPosition.Y, 0);
        Assert.False(toast.IsHide);
        // The clock stands at 3.2 seconds here: the text has faded out but the toast isn't hidden
        // yet. The next 0.25 takes it to 3.45, past the 3.4 at which it hides.
        _host.StepSeconds(1.2f);
        Assert.Equal(0f, toast.tmpMsg.Opacity, 2);
        Assert.False(toast.IsHide);
        _host.StepSeconds(0.25f);
        Assert.True(toast.IsHide);
    }

    [Fact]
    public void A_second_toast_a_second_later_restarts_from_rest_at_full_opacity_and_lives_its_own_three_point_four_seconds()
    {
        UIManager.Instance.ShowToastMessage("first");
        _host.StepSeconds(1f);
        UIManager.Instance.ShowToastMessage("second");
        var toast = Toast;

        // Checked before any frame runs, so the call itself must put back position and opacity.
        Assert.Equal("second", toast.tmpMsg.Text);
        Assert.Equal(300f, toast.gMessage.LocalPosition.Y, 3);
        Assert.Equal(1f, toast.tmpMsg.Opacity);
        // The first toast's hide would have come due 2.4 seconds into this wait, so a timer left
        // running from it would fail the next check.
        _host.StepSeconds(3.3f);
        Assert.False(toast.IsHide);
        _host.StepSeconds(0.2f);
        Assert.True(toast.IsHide);
    }

    [Fact]
    public void An_empty_toast_still_animates_and_hides_and_stays_above_an_open_dialog()
    {
        UIManager.Instance.ShowNotify<NotifyA>();
        UIManager.Instance.ShowToastMessage(string.Empty);
        var toast = Toast;
        Assert.Equal(string.Empty, toast.tmpMsg.Text);
        Assert.Same(toast, UIManager.Instance.CurNotify);
        // A higher sibling index is drawn later, so the toast lies over the dialog even though
        // both are notifies.
        Assert.True(toast.Transform.GetSiblingIndex() > UIManager.Instance.GetExistNotify<NotifyA>()!.Transform.GetSiblingIndex());
        _host.StepSeconds(3.5f);
        Assert.True(toast.IsHide);
        Assert.False(UIManager.Instance.GetExistNotify<NotifyA>()!.IsHide);
    }

    [Theory]
    [InlineData(300f, 400f, 300f, 500f, 0f, 7f, 375f, 507f)] // portrait: no widening, 375 ≥ 300
    [InlineData(400f, 300f, 500f, 300f, 9f, 0f, 509f, 375f)] // landscape: no heightening
    [InlineData(1920f, 1080f, 1920f, 1440f, 0f, 0f, 2560f, 1440f)] // a 4:3 window: widened to keep 16:9 and cover
    [InlineData(300f, 400f, 600f, 500f, 0f, 0f, 600f, 800f)] // portrait reference on a wide canvas: heightened
    public void The_cover_fit_keeps_the_reference_aspect_and_covers_the_canvas(float refW, float refH, float cW, float cH, float ox, float oy, float w, float h)
    {
        var obj = new GameObject("cover", typeof(RectTransform));
        var rect = (RectTransform)obj.Transform;
        // The larger of the width and height ratios scales both sides, then the offset is added.
        // For 1920×1080 on 1920×1440 the ratios are 1 and 1.333, giving 2560×1440; for 300×400 on
        // 300×500 the ratio 1.25 gives 375×500, and the offset of 7 makes it 507 high.
        FullScreenImage.Fit(rect, new Vector2(refW, refH), new Vector2(cW, cH), new Vector2(ox, oy));
        Assert.Equal(w, rect.SizeDelta.X, 2);
        Assert.Equal(h, rect.SizeDelta.Y, 2);
    }

    [Fact]
    public void The_dimmed_popup_background_sizes_itself_from_the_canvas_the_frame_after_it_appears()
    {
        UIManager.Instance.ShowPopup<PopupA>();
        var popup = UIManager.Instance.GetExistPopup<PopupA>()!;
        // The background takes its size a frame after the popup appears, so checking straight
        // after ShowPopup would be too early.
        _host.Step(2);

        var canvasSize = ((RectTransform)UIManager.Instance.MyCanvas.Transform).SizeDelta;
        Assert.Equal(canvasSize, ((RectTransform)popup.Transform).SizeDelta);
    }
}
