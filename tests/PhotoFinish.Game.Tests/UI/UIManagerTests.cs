using System.Numerics;
using PhotoFinish.Content.Scenes;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.UI.StandIns;

/// <summary>The UI manager over the shipped UI root, with stand-in elements whose every step is logged.</summary>
public sealed class UIManagerTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// Holds each event in order, with true for a show and false for a hide; unlike the step log it
    /// belongs to one test object.
    /// </summary>
    private readonly List<(UIType Type, string Name, bool Show)> _notes = new();

    public UIManagerTests()
    {
        _host = new HeadlessHost(() =>
        {
            // Templates go in before the scene loads, and this call also empties the log left by
            // an earlier test.
            StandInTemplates.RegisterAll();
            World.LoadScene("ui", () => UiRoot.Build());
        });
        Manager.Init(false);
        Manager.OnListenShowUIElement += (t, e, s) => _notes.Add((t, e.GetType().Name, s));
        _host.Step();
        // Drops whatever starting up logged, so each test begins with an empty list.
        ElementLog.Steps.Clear();
    }

    private static UIManager Manager => UIManager.Instance;

    private static List<string> Steps => ElementLog.Steps;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_created_element_is_hidden_but_active_and_its_own_hide_has_run_once()
    {
        // Leaves a loaded but hidden popup behind, and the step list checked below must still hold
        // nothing but the notify's own steps.
        Manager.ShowPopup<PopupA>();
        Manager.HidePopup<PopupA>();
        Steps.Clear();
        _notes.Clear();

        Manager.ShowNotify<NotifyA>();
        var notify = Manager.GetExistNotify<NotifyA>()!;
        // The Hide comes from creation: a new element is put into its hidden state once before its
        // first show. Other expected lists below start a new element with the same Hide.
        Assert.Equal(new[] { "NotifyA.Hide", "NotifyA.Show" }, Steps);
        notify.Hide();

        // Hiding works through the CanvasGroup, by zero alpha and no raycasts, while the object
        // stays active. Code that needs to know whether an element is visible must therefore ask
        // IsHide, not ActiveSelf.
        Assert.True(notify.GameObject.ActiveSelf);
        Assert.True(notify.IsHide);
        Assert.Equal(0f, notify.CanvasGroup!.Alpha);
        Assert.False(notify.CanvasGroup.BlocksRaycasts);
        Assert.Equal(UIType.Notify, notify.UIType);
        Assert.Same(Manager.cNotify, notify.Transform.Parent);
    }

    [Fact]
    public void Showing_a_visible_element_again_without_force_does_nothing_at_all()
    {
        Manager.ShowPopup<PopupA>();
        Steps.Clear();
        _notes.Clear();

        Manager.ShowPopup<PopupA>();

        // Neither the element nor the event's listeners hear of the repeated call.
        Assert.Empty(Steps);
        Assert.Empty(_notes);
    }

    [Fact]
    public void A_hidden_element_is_cleared_before_it_shows_again()
    {
        Manager.ShowPopup<PopupA>();
        Manager.HidePopup<PopupA>();
        Steps.Clear();

        Manager.ShowPopup<PopupA>();
        // The popup is already loaded, so there is no creation Hide; Clear takes the first place
        // instead and resets it before it is shown.
        Assert.Equal(new[] { "PopupA.Clear", "PopupA.Show" }, Steps);
    }

    [Fact]
    public void A_forced_show_of_the_visible_play_screen_hides_and_shows_it_without_clearing()
    {
        Manager.ShowScreen<ScreenPlay>(true, true);
        Steps.Clear();
        _notes.Clear();

        Manager.ShowScreen<ScreenPlay>(true, true);

        // Clear is missing because the screen was still visible when the call came; only an
        // element that was hidden beforehand gets it.
        Assert.Equal(new[] { "ScreenPlay.Hide", "ScreenPlay.Show" }, Steps);
        // Listeners get the hide and the show as two events, in the same order as the steps.
        Assert.Equal(new[] { (UIType.Screen, "ScreenPlay", false), (UIType.Screen, "ScreenPlay", true) }, _notes);
        Assert.False(Manager.GetExistScreen<ScreenPlay>()!.IsHide);
    }

    [Fact]
    public void A_screen_hides_every_visible_popup_and_notify()
    {
        Manager.ShowScreen<ScreenPlay>(true, true);
        Manager.ShowPopup<PopupA>();
        Manager.ShowNotify<NotifyA>();
        Manager.ShowNotify<NotifyB>();
        // The overlap is opened as well, since a new screen must hide it along with the popup and
        // both notifies.
        Manager.ShowOverlap<OverlapA>();

        Manager.ShowScreen<ScreenMenu>();

        Assert.True(Manager.GetExistPopup<PopupA>()!.IsHide);
        Assert.True(Manager.GetExistNotify<NotifyA>()!.IsHide);
        Assert.True(Manager.GetExistNotify<NotifyB>()!.IsHide);
        Assert.True(Manager.GetExistOverlap<OverlapA>()!.IsHide);
        // The play screen is only hidden and can still be looked up, whereas a replaced menu
        // screen is destroyed.
        Assert.True(Manager.GetExistScreen<ScreenPlay>()!.IsHide);
        Assert.False(Manager.GetExistScreen<ScreenMenu>()!.IsHide);
        Assert.Same(Manager.GetExistScreen<ScreenMenu>(), Manager.CurScreen);
    }

    [Fact]
    public void A_popup_replacing_a_popup_tells_the_screen_about_the_new_one_first_and_the_old_one_after()
    {
        Manager.ShowScreen<ScreenPlay>(true, true);
        Manager.ShowPopup<PopupA>();
        Steps.Clear();

        Manager.ShowPopup<PopupB>();

        // PopupB.Hide is its creation. The screen hears True for the new popup before False for
        // the old one, so a handler that keeps only the last flag would end on False while PopupB
        // is opening; it has to look at which element the call names.
        Assert.Equal(
            new[] { "PopupB.Hide", "ScreenPlay.Background(True,PopupB)", "PopupA.Hide", "ScreenPlay.Background(False,PopupA)", "PopupB.Show" },
            Steps);
        Assert.True(Manager.GetExistPopup<PopupA>()!.IsHide);
        Assert.Same(Manager.GetExistPopup<PopupB>(), Manager.CurPopup);
    }

    [Fact]
    public void Notifies_stack_and_the_newest_is_drawn_last()
    {
        Manager.ShowNotify<NotifyA>();
        Manager.ShowNotify<NotifyB>();

        var a = Manager.GetExistNotify<NotifyA>()!;
        var b = Manager.GetExistNotify<NotifyB>()!;
        // Unlike popups, a second notify leaves the first one visible.
        Assert.False(a.IsHide);
        Assert.False(b.IsHide);
        Assert.True(b.Transform.GetSiblingIndex() > a.Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_different_notify_over_the_rating_prompt_destroys_the_prompt_without_hiding_it()
    {
        Manager.ShowNotify<NotifyRate>();
        var rate = Manager.GetExistNotify<NotifyRate>()!;
        Steps.Clear();

        Manager.ShowNotify<NotifyA>();
        _host.Step();

        // The prompt goes before the new notify is created, and no NotifyRate.Hide appears, so
        // clean-up placed in its Hide wouldn't run on this path.
        Assert.Equal(new[] { "NotifyRate.Remove", "NotifyA.Hide", "NotifyA.Show" }, Steps);
        Assert.True(rate.IsDestroyed);
        Assert.Null(Manager.GetExistNotify<NotifyRate>());
        Assert.False(Manager.Notifies.ContainsKey("NotifyRate"));
    }

    [Fact]
    public void The_loading_screen_is_destroyed_when_it_hides_and_the_menu_then_finds_it_still_current_without_harm()
    {
        Manager.ShowScreen<ScreenLoading>();
        var loading = Manager.GetExistScreen<ScreenLoading>()!;
        Steps.Clear();

        // Called on the element itself, not through the manager, and it still leads to removal
        // from the manager's map.
        loading.Hide();
        Assert.False(Manager.Screens.ContainsKey("ScreenLoading"));
        Assert.Same(loading, Manager.CurScreen); // destruction completes at the end of the frame

        // Shown while CurScreen still refers to the loading screen that is on its way out, the
        // case where a second hide or removal could slip in.
        Manager.ShowScreen<ScreenMenu>();
        _host.Step();

        // The menu is new: its creation runs its own hide once before it shows.
        Assert.Equal(new[] { "ScreenLoading.Hide", "ScreenLoading.Remove", "ScreenMenu.Hide", "ScreenMenu.Show" }, Steps);
        Assert.True(loading.IsDestroyed);
        Assert.False(Manager.GetExistScreen<ScreenMenu>()!.IsHide);
        // Leftover handling of the half-removed screen might only log an error instead of
        // throwing, so the host's log is checked too.
        Assert.DoesNotContain(_host.Log, l => l.Level == PhotoFinish.Engine.Platform.LogLevel.Error);
    }

    [Fact]
    public void The_menu_replaced_by_another_screen_is_destroyed_without_its_hide_running()
    {
        Manager.ShowScreen<ScreenMenu>();
        Steps.Clear();

        Manager.ShowScreen<ScreenPlay>(true, true);

        // The single Hide here is the play screen's creation; the menu's own creation Hide fell
        // before the log was cleared.
        Assert.Equal(new[] { "ScreenMenu.Remove", "ScreenPlay.Hide", "ScreenPlay.Show" }, Steps);
        Assert.DoesNotContain("ScreenMenu.Hide", Steps);
        Assert.False(Manager.Screens.ContainsKey("ScreenMenu"));
    }

    [Theory]
    [InlineData("screen")]
    [InlineData("notify-missing")]
    [InlineData("notify-wrong-kind")]
    public void A_missing_template_fails_with_its_name_and_kind_and_stores_nothing(string which)
    {
        // An open popup lets the checks below show that a failed load doesn't disturb what is
        // already on screen.
        Manager.ShowPopup<PopupA>();
        var (action, message) = which switch
        {
            "screen" => ((Action)(() => Manager.ShowScreen<UnregisteredScreen>()), "Cant found UnregisteredScreen screen. !!!"),
            "notify-missing" => (() =>
            {
                // Taken out of the registry first, so the toast can't be found whether or not a
                // template was registered for it.
                PhotoFinish.Engine.Assets.Resources.Unregister(UIManager.NOTIFY_RESOURCES_PATH + nameof(NotifyToast));
                Manager.ShowToastMessage("hello");
            }, "Cant found NotifyToast notify. !!!"),
            _ => (() => Manager.ShowNotify<NotifyWrongKind>(), "Cant found NotifyWrongKind notify. !!!"),
        };

        var error = Assert.Throws<MissingReferenceException>(action);
        Assert.Equal(message, error.Message);
        Assert.False(Manager.GetExistPopup<PopupA>()!.IsHide);
        // The popup's entry is the only one left in the three maps, so a failed load must not
        // store a null or half-built element that later lookups would return.
        Assert.Single(Manager.Popups);
        Assert.Empty(Manager.Screens);
        Assert.Empty(Manager.Notifies);
    }

    [Fact]
    public void Looking_up_another_class_or_hiding_what_was_never_loaded_answers_quietly()
    {
        Manager.ShowPopup<PopupA>();
        // The lookup goes by class: an open PopupA isn't returned when PopupB is asked for.
        Assert.Null(Manager.GetExistPopup<PopupB>());
        // Hiding a class that was never loaded must neither throw nor hide the popup that is open.
        Manager.HidePopup<PopupB>();
        Manager.HideNotify<NotifyA>(true);
        Assert.False(Manager.GetExistPopup<PopupA>()!.IsHide);
    }

    [Fact]
    public void The_back_key_reaches_every_loaded_element_hidden_ones_included()
    {
        Manager.ShowScreen<ScreenPlay>(true, true);
        Manager.ShowPopup<PopupA>();
        Manager.ShowNotify<NotifyA>();
        // Loaded but hidden when the key is pressed, and it still counts one press below. A back
        // handler that should act only while its element is visible has to check IsHide itself.
        Manager.HideNotify<NotifyA>();

        _host.TapKey(Key.Escape);

        Assert.Equal(1, Manager.GetExistScreen<ScreenPlay>()!.BackPresses);
        Assert.Equal(1, Manager.GetExistPopup<PopupA>()!.BackPresses);
        Assert.Equal(1, Manager.GetExistNotify<NotifyA>()!.BackPresses);
    }

    [Fact]
    public void A_popup_dims_its_background_unless_its_template_opts_out()
    {
        Manager.ShowPopup<PopupA>();
        // Replaces PopupA, which is hidden from here on but stays loaded, so both backgrounds can
        // still be read.
        Manager.ShowPopup<PopupB>();
        var dimmed = Manager.GetExistPopup<PopupA>()!;
        var plain = Manager.GetExistPopup<PopupB>()!;

        Assert.Equal(new PhotoFinish.Engine.Rendering.Color(0, 0, 0, 102), dimmed.GameObject.GetComponent<Image>()!.Color);
        Assert.NotNull(dimmed.GameObject.GetComponent<FullScreenImage>());
        // PopupB sets IgnoreBGColor, so its Image keeps the template's colour and gets no
        // FullScreenImage.
        Assert.Equal(new PhotoFinish.Engine.Rendering.Color(10, 20, 30), plain.GameObject.GetComponent<Image>()!.Color);
        Assert.Null(plain.GameObject.GetComponent<FullScreenImage>());
    }

    [Fact]
    public void Release_destroys_every_element_and_empties_the_maps_but_keeps_the_current_references()
    {
        Manager.ShowScreen<ScreenPlay>(true, true);
        Manager.ShowPopup<PopupA>();
        var popup = Manager.GetExistPopup<PopupA>()!;

        Manager.Release();
        // Release empties the maps, but the objects finish being destroyed at the end of the
        // frame, so IsDestroyed and the child count are read after a step.
        _host.Step();

        Assert.Empty(Manager.Screens);
        Assert.Empty(Manager.Popups);
        Assert.True(popup.IsDestroyed);
        Assert.Equal(0, Manager.cPopup.ChildCount);
        Assert.Null(Manager.CurPopup); // destroyed counts as empty
    }

    [Fact]
    public void A_visible_popup_takes_the_pointer_and_a_hidden_one_lets_it_through()
    {
        Manager.ShowScreen<ScreenPlay>(true, true);
        var screen = Manager.GetExistScreen<ScreenPlay>()!;
        var button = new GameObject("btn", typeof(RectTransform));
        button.Transform.SetParent(screen.Transform, false);
        ((RectTransform)button.Transform).SizeDelta = new Vector2(300f, 100f);
        // Gives the button a graphic for the pointer to hit.
        button.AddComponent<Image>();
        var clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        Manager.ShowPopup<PopupA>();
        // Runs a frame with the popup up before the click is tried.
        _host.Step();
        _host.Click(button);
        Assert.Equal(0, clicks);

        Manager.HidePopup<PopupA>();
        // The hidden popup's object is still active over the button, so the click gets through
        // only because its CanvasGroup no longer blocks raycasts.
        _host.Click(button);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// No template is registered for this class, so showing it takes the failing path.
    /// </summary>
    public class UnregisteredScreen : BaseScreen
    {
    }

    public class NotifyWrongKind : BaseNotify
    {
    }
}
