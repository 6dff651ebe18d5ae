/*
 * Drives the play screen through its set-up popup, by clicking named children of the popup and of
 * the screen, then checks which controls a player is left with. xUnit builds a new instance for
 * each case, so each starts from its own PopupFixture, with the set-up open and no race begun, and
 * Dispose tears it down. The static helpers look the screen and popup up again on each use and
 * hold no state.
 */
using PhotoFinish.Engine.UI;
using PhotoFinish.Game.Tests.Popups;

namespace PhotoFinish.Game.Tests.Screens;

/// <summary>
/// The play screen never leaves a player without a control: closing the set-up before the start
/// offers the set-up again and the way home, and the race's end closes the in-race menu.
/// </summary>
public sealed class PlayScreenWayOnTests : IDisposable
{
    private readonly PopupFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static ScreenPlay Play => UIManager.Instance.GetExistScreen<ScreenPlay>()!;

    private static Button SetupButton(string name) => Play.setupButtons.Single(b => b.GameObject.Name == name);

    private static void Shown(bool shown)
        => Assert.All(Play.setupButtons, b => Assert.Equal(shown, b.GameObject.ActiveInHierarchy));

    /// <summary>
    /// Looks the button up by name under the set-up popup and fails on a missing one before any
    /// click is sent.
    /// </summary>
    private void ClickPopupButton(string name)
    {
        var button = PopupFixture.Option.Transform.Find(name);
        Assert.NotNull(button);
        _f.Host.Click(button!.GameObject);
    }

    [Theory]
    [InlineData("btnClose")]
    [InlineData("btnApply")]
    public void Closing_the_set_up_before_the_start_shows_the_set_up_and_home_buttons(string closer)
    {
        Shown(false);
        ClickPopupButton(closer);
        Assert.True(PopupFixture.Option.IsHide);
        Shown(true);

        _f.Host.Click(SetupButton("btnSetup").GameObject);
        Assert.False(PopupFixture.Option.IsHide);
        Shown(false);

        // The set-up was opened again above, which hid both buttons, so it has to close before
        // btnHome can be clicked.
        ClickPopupButton("btnClose");
        Shown(true);
        _f.Host.Click(SetupButton("btnHome").GameObject);
        Assert.True(UIManager.Instance.GetExistScreen<ScreenMenu>() is { IsHide: false });
        Assert.Null(LevelManager.Instance.CurScene);
        // The path makes four clicks: the closer, btnSetup, btnClose and btnHome. At least three
        // must have sounded.
        Assert.True(_f.Audio.PlayedClips.Count(c => c.EndsWith("sound_button", StringComparison.Ordinal)) >= 3);
    }

    [Fact]
    public void The_set_up_offers_saved_lists_only_when_they_can_open()
    {
        var canOpen = PhotoFinish.Engine.Assets.Resources.IsRegistered(UIManager.POPUP_RESOURCES_PATH + nameof(PopupSaveList));
        Assert.Equal(canOpen, PopupFixture.Option.Transform.Find("btnList") is not null);
        Assert.True(PopupFixture.Option.Transform.Find("btnApply")!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Starting_the_race_takes_the_set_up_buttons_away_for_good()
    {
        ClickPopupButton("btnClose");
        _f.Host.Click(SetupButton("btnSetup").GameObject);
        ClickPopupButton("btnPlay");
        Shown(false);
        Assert.False(Play.IsPrepared);

        // Handlers of buttons that are gone change nothing if reached some other way.
        Play.OnClickedHomeButton();
        Play.OnClickedSetupButton();
        Assert.NotNull(LevelManager.Instance.CurScene);
        Assert.True(PopupFixture.Option.IsHide);
        // Five seconds carry the game past the countdown, so the buttons are checked while the
        // race runs too.
        _f.Host.StepSeconds(5f);
        Shown(false);
    }

    [Fact]
    public void The_in_race_menu_closes_when_the_first_runner_finishes_and_stays_closed_under_the_result()
    {
        // The duration is shortened before btnPlay starts the race, so a finisher comes within the
        // 1200 frames (20 seconds at 60 a second) allowed below.
        PopupFixture.Config.Duration = 10;
        ClickPopupButton("btnPlay");
        _f.Host.StepSeconds(4f);
        var menu = Play.miniMenu;
        _f.Host.Click(menu.btnMenu.GameObject);
        Assert.True(menu.hideUI[0].ActiveInHierarchy);

        var scene = LevelManager.Instance.CurScene!;
        Assert.True(_f.Host.StepUntil(() => scene.FinishRuners.Count > 0, 60 * 20));
        Assert.False(menu.hideUI[0].ActiveInHierarchy);
        Assert.False(menu.btnMenu.GameObject.ActiveInHierarchy);

        // The result popup comes later than the first finisher, so the menu is checked again once
        // it is up.
        Assert.True(_f.Host.StepUntil(() => UIManager.Instance.GetExistPopup<PopupResult>() is { IsHide: false }, 60 * 10));
        Assert.False(menu.hideUI[0].ActiveInHierarchy);
        Assert.False(menu.btnMenu.GameObject.ActiveInHierarchy);
    }
}
