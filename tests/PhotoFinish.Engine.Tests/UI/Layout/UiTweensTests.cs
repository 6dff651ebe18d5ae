/*
 * Checks the tween helpers for UI components: the values they pass through, the exact values they
 * end on, and what happens when their target is destroyed. Each test gets a fresh HeadlessHost and
 * canvas from the constructor, starts a tween and moves time on with Step, then reads the
 * component back. Tweens run only as the host steps, so the step counts decide which point of a
 * tween an assertion sees. The default ease is linear, which makes the half-way value the plain
 * mean of start and end.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.Tweening;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

public sealed class UiTweensTests : IDisposable
{
    /// <summary>
    /// Step(n) moves time on by n/16 of a second: Step(8) is half of a one-second tween and Step(4)
    /// half of a half-second one.
    /// </summary>
    private readonly HeadlessHost _host = new() { FixedDelta = 1f / 16f }; // sums of 1/16 are exact in float
    private readonly RectTransform _canvas;

    public UiTweensTests()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        _canvas = (RectTransform)canvas.Transform;
        // DefaultEase is static, so it is set again for each test; xUnit builds a new instance of
        // the class every time.
        Tweens.DefaultEase = Ease.Linear;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The size of 100×50 and position of zero are the start values that the expected midpoints
    /// count from.
    /// </summary>
    private RectTransform Box(string name = "Box")
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(_canvas, false);
        rect.SizeDelta = new Vector2(100f, 50f);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    [Fact]
    public void A_progress_bar_eased_in_out_is_half_full_at_half_time_and_exactly_full_at_the_end()
    {
        var bar = Slider.Create(_canvas, withHandle: false);
        bar.Interactable = false;
        var reported = new List<float>();
        bar.ValueChanged += reported.Add;

        var tween = bar.TweenValue(1f, 1f).SetEase(Ease.InOutCubic);
        _host.Step(8);
        // In-out cubic is symmetric: at t = 0.5 it gives 4 × 0.125 = 0.5, so the check can be
        // exact.
        Assert.Equal(0.5f, bar.Value);
        Assert.Equal(0.5f, bar.FillRect!.AnchorMax.X);
        Assert.True(tween.IsActive);

        _host.Step(8);
        Assert.Equal(1f, bar.Value);
        Assert.True(tween.IsComplete);
        // The last value reported to listeners must be the exact end, not a value just short of
        // it.
        Assert.Equal(1f, reported[^1]);
        Assert.Same(bar, tween.Target);
    }

    [Fact]
    public void Anchored_position_and_size_reach_their_ends_through_the_middle()
    {
        var rect = Box();
        rect.TweenAnchoredPosition(new Vector2(100f, -40f), 0.5f);
        rect.TweenSizeDelta(new Vector2(300f, 150f), 0.5f);

        _host.Step(4);
        // Both tweens run side by side on one target. Half way, x is (0 + 100) / 2 = 50 and the
        // width is (100 + 300) / 2 = 200.
        Assert.Equal(new Vector2(50f, -20f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(200f, 100f), rect.SizeDelta);

        _host.Step(4);
        Assert.Equal(new Vector2(100f, -40f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(300f, 150f), rect.SizeDelta);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_axis_tweens_leave_the_other_axis_to_whoever_else_moves_it(bool tweenY)
    {
        var rect = Box();
        if (tweenY)
        {
            rect.TweenAnchoredPositionY(80f, 0.5f);
        }
        else
        {
            rect.TweenAnchoredPositionX(80f, 0.5f);
        }

        _host.Step(2);
        // The other axis is written while the tween is running. A tween that stored the whole
        // vector at its start would put this axis back to 0 in the remaining six steps.
        rect.AnchoredPosition = tweenY ? rect.AnchoredPosition with { X = 30f } : rect.AnchoredPosition with { Y = 30f };
        _host.Step(6);

        Assert.Equal(tweenY ? new Vector2(30f, 80f) : new Vector2(80f, 30f), rect.AnchoredPosition);
    }

    [Fact]
    public void A_group_alpha_tween_dims_everything_under_it()
    {
        var rect = Box();
        var group = rect.GameObject.AddComponent<CanvasGroup>();

        group.TweenAlpha(0.2f, 0.5f);
        _host.Step(4);
        // The midpoint between a full alpha of 1 and 0.2 is 0.6.
        Assert.Equal(0.6f, group.Alpha, 5);

        _host.Step(4);
        Assert.Equal(0.2f, group.Alpha);
    }

    [Fact]
    public void A_colour_tween_starts_from_the_colour_the_graphic_has_when_its_delay_ends()
    {
        var image = Box().GameObject.AddComponent<Image>();
        image.Color = new Color(0, 0, 0);

        image.TweenColor(new Color(200, 100, 0, 55), 0.5f).SetDelay(0.25f);
        // The delay lasts four steps, so this colour change falls in the middle of it. Two more
        // steps end the delay and four run half the tween: red goes from 100 towards 200 and
        // stands at 150. Starting from the black set before the call would give 100.
        _host.Step(2);
        image.Color = new Color(100, 100, 100);
        _host.Step(2 + 4);

        Assert.Equal(new Color(150, 100, 50, 155), image.Color);
        _host.Step(4);
        Assert.Equal(new Color(200, 100, 0, 55), image.Color);
    }

    [Theory]
    [InlineData("image")]
    [InlineData("label")]
    [InlineData("group")]
    public void Fades_drive_images_labels_and_groups_and_target_them(string kind)
    {
        var obj = Box().GameObject;
        // The shared interface lets one test body fade three component types, and the tween's
        // Target must be the component itself, not its GameObject.
        IFadeable fadeable = kind switch
        {
            "image" => obj.AddComponent<Image>(),
            "label" => obj.AddComponent<Label>(),
            _ => obj.AddComponent<CanvasGroup>(),
        };

        var tween = fadeable.TweenFade(0f, 0.5f);
        _host.Step(4);
        Assert.Equal(0.5f, fadeable.Opacity, 2);

        _host.Step(4);
        Assert.Equal(0f, fadeable.Opacity);
        Assert.Same(fadeable, tween.Target);
    }

    [Theory]
    [InlineData("value")]
    [InlineData("position")]
    [InlineData("position y")]
    [InlineData("size")]
    [InlineData("alpha")]
    [InlineData("color")]
    [InlineData("fade")]
    public void Destroying_the_target_stops_its_tween_silently(string kind)
    {
        var rect = Box();
        var obj = rect.GameObject;
        Component target;
        // Reads the animated value through the captured component, so it can be compared before
        // and after the destruction.
        Func<float> read;
        Tween tween;
        switch (kind)
        {
            case "value":
                var slider = Slider.Create(rect);
                target = slider;
                read = () => slider.Value;
                tween = slider.TweenValue(1f, 1f);
                break;
            case "position":
                target = rect;
                read = () => rect.AnchoredPosition.X;
                tween = rect.TweenAnchoredPosition(new Vector2(100f, 0f), 1f);
                break;
            case "position y":
                target = rect;
                read = () => rect.AnchoredPosition.Y;
                tween = rect.TweenAnchoredPositionY(100f, 1f);
                break;
            case "size":
                target = rect;
                read = () => rect.SizeDelta.X;
                tween = rect.TweenSizeDelta(new Vector2(400f, 50f), 1f);
                break;
            case "alpha":
                var group = obj.AddComponent<CanvasGroup>();
                target = group;
                read = () => group.Alpha;
                tween = group.TweenAlpha(0f, 1f);
                break;
            case "color":
                var tinted = obj.AddComponent<Image>();
                target = tinted;
                read = () => tinted.Color.R;
                tween = tinted.TweenColor(new Color(0, 0, 0), 1f);
                break;
            default:
                var faded = obj.AddComponent<Image>();
                target = faded;
                read = () => faded.Opacity;
                tween = faded.TweenFade(0f, 1f);
                break;
        }

        _host.Step(4);
        var before = read();
        // For a RectTransform target the whole GameObject is destroyed; in the other cases only
        // the component goes and its object stays.
        EngineObject.DestroyImmediate(target is Transform ? obj : target);
        // Left running, the tween would go from a quarter to three quarters of its way in these
        // steps, so a changed value would show.
        _host.Step(8);

        Assert.False(tween.IsActive);
        // A tween stopped by the loss of its target is inactive but not complete, which tells it
        // apart from one that reached its end.
        Assert.False(tween.IsComplete);
        Assert.Equal(before, read());
        Assert.DoesNotContain(_host.Log, e => e.Level >= LogLevel.Warning);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
