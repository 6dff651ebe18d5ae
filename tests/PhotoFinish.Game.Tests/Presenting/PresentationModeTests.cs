/*
 * Switches presentation mode by F5, by the settings button and by the window leaving full screen,
 * and checks that the mode flag, the window and the size of the runners' names agree. Tests that
 * read Window call Drive on the host first; Window.Requests then lists, in order, the full-screen
 * changes the game asked for. Name sizes are read after drawing the scene, so they belong to a
 * frame later than the last switch.
 */
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Game.Tests.Popups;
using PhotoFinish.Game.Tests.Race;
using static PhotoFinish.Game.Tests.Presenting.PresentingSteps;

namespace PhotoFinish.Game.Tests.Presenting;

/// <summary>
/// Presentation mode switched by F5 and by the settings: the window fills the screen and the names grow,
/// and both come back as they were; the window's own key ends it too; a field being typed in keeps F5.
/// </summary>
public sealed class PresentationModeTests : IDisposable
{
    /// <summary>
    /// The full presenting size is reached only where the lanes leave room, which is why the races
    /// here have just three participants.
    /// </summary>
    private const float Presenting = TrackLayout.NameSize * global::Presentation.NAME_SCALE;

    private readonly PopupFixture _game = new(participants: 3);
    private readonly DrawList _frame = new() { WholeSkeletons = true };

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Draws into the shared frame for its effect on the labels and ignores the returned names;
    /// reading the sizes without it could give those from before a switch.
    /// </summary>
    private float[] NameSizes(BaseScene scene)
    {
        NameGeometry.Drawn(scene, _frame);
        return scene.Runners.Select(r => r.tmpName!.FontSize).ToArray();
    }

    [Fact]
    public void The_mode_is_running_from_the_start_so_F5_works_before_anything_else_was_opened()
    {
        // Looked up before the test opens anything, so the object cannot owe its existence to a
        // popup or a race.
        Assert.NotNull(World.FindObjectOfType<global::Presentation>());

        _game.Host.TapKey(Key.F5);

        Assert.True(global::Presentation.IsOn);
    }

    [Fact]
    public void F5_in_a_race_fills_the_screen_and_grows_the_names_and_F5_again_brings_both_back()
    {
        Drive(_game.Host);
        var scene = RunRace(_game);
        // The usual size is confirmed first, so the growth after F5 is known to come from the
        // switch.
        Assert.All(NameSizes(scene), s => Assert.Equal(TrackLayout.NameSize, s));

        _game.Host.TapKey(Key.F5);
        Assert.True(global::Presentation.IsOn);
        Assert.True(Window.IsFullScreen);
        Assert.All(NameSizes(scene), s => Assert.Equal(Presenting, s, 4));
        var drawn = NameGeometry.Drawn(scene, _frame);
        Assert.Equal(3, drawn.Count);
        NameGeometry.AssertEachWithItsRunner(scene, drawn, "presenting");
        Assert.Equal("Presentation mode on. F5 leaves it.", Toast);

        _game.Host.TapKey(Key.F5);
        Assert.False(global::Presentation.IsOn);
        Assert.False(Window.IsFullScreen);
        Assert.All(NameSizes(scene), s => Assert.Equal(TrackLayout.NameSize, s));
        Assert.Equal("Presentation mode off.", Toast);
        // One request each way: the mode asks when it is switched and does not repeat itself on
        // the frames between.
        Assert.Equal([true, false], Window.Requests);
    }

    /// <summary>
    /// From a window, F5 twice asks for true and then false. From a screen already full, it still
    /// asks for true once, but switching off asks for nothing and the window stays full.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { true, false })]
    [InlineData(true, new[] { true })]
    public void Switching_off_goes_back_to_a_window_only_where_there_was_one(bool fullScreenBefore, bool[] asked)
    {
        Drive(_game.Host);
        // Has to be set before the first F5, since the state at that moment decides what switching
        // off returns to.
        Window.IsFullScreen = fullScreenBefore;

        _game.Host.TapKey(Key.F5);
        Assert.True(Window.IsFullScreen);
        _game.Host.TapKey(Key.F5);

        Assert.False(global::Presentation.IsOn);
        Assert.Equal(fullScreenBefore, Window.IsFullScreen);
        Assert.Equal(asked, Window.Requests);
    }

    [Fact]
    public void Leaving_full_screen_with_the_window_s_own_key_ends_the_presentation_and_its_large_names()
    {
        Drive(_game.Host);
        var scene = RunRace(_game);
        _game.Host.TapKey(Key.F5);
        Assert.All(NameSizes(scene), s => Assert.Equal(Presenting, s, 4));

        // Changes the window's state directly, as its own key would, which adds nothing to
        // Requests; the mode notices within the one step that follows.
        Window.IsFullScreen = false;
        _game.Host.Step();

        Assert.False(global::Presentation.IsOn);
        Assert.All(NameSizes(scene), s => Assert.Equal(TrackLayout.NameSize, s));
        Assert.Equal("Presentation mode off.", Toast);

        // There was no window of the presentation's to go back to; the next F5 starts afresh.
        _game.Host.TapKey(Key.F5);
        Assert.True(global::Presentation.IsOn);
        // No false stands between the two, so ending the mode this way asked nothing of a window
        // that had already left full screen.
        Assert.Equal([true, true], Window.Requests);
    }

    [Theory]
    [InlineData("field")]
    [InlineData("captured")]
    public void F5_belongs_to_a_field_being_typed_in_and_to_whoever_captured_the_keyboard(string holder)
    {
        Drive(_game.Host);
        var field = PopupFixture.Option.ifTime;
        if (holder == "field")
        {
            field.ActivateInputField();
            _game.Host.Step();
            // Makes sure the key press below really meets a focused field; otherwise the case
            // would prove nothing.
            Assert.True(field.IsFocused);
        }
        else
        {
            // No field is activated in this case, so the flag alone has to hold F5 back.
            InputState.KeyboardCaptured = true;
        }

        _game.Host.TapKey(Key.F5);
        Assert.False(global::Presentation.IsOn);
        // The key must not reach the window either: a request without the mode would still be a
        // failure.
        Assert.Empty(Window.Requests);

        // Let go of, the key is the game's again.
        field.DeactivateInputField();
        InputState.KeyboardCaptured = false;
        _game.Host.TapKey(Key.F5);
        Assert.True(global::Presentation.IsOn);
    }

    [Theory]
    [InlineData("English", "Presentation mode (F5)", "Presentation mode on. F5 leaves it.", "Presentation mode off.")]
    [InlineData("Vietnamese", "Chế độ trình chiếu (F5)", "Đã bật chế độ trình chiếu. Nhấn F5 để thoát.", "Đã tắt chế độ trình chiếu.")]
    public void The_settings_switch_marks_the_mode_plays_its_sound_says_what_it_did_and_follows_F5(string language, string label, string on, string off)
    {
        Drive(_game.Host);
        // Chosen before the menu and settings are opened; the button's label and both toasts are
        // then expected in this language.
        LanguageChoice.Choose(language);
        PopupFixture.Option.OnClickedHomeButton();
        _game.Host.Step(2);
        PauseSteps.Press(_game, PopupFixture.UI.GetExistScreen<ScreenMenu>()!, "btnSetting");
        _game.Host.Step(2);
        var setting = PopupFixture.UI.GetExistPopup<PopupSetting>()!;
        var button = setting.Transform.Find("btnPresentation")!;
        Assert.Equal(label, button.GameObject.GetComponentInChildren<PhotoFinish.Engine.UI.Label>()!.Text);
        Assert.False(setting.imgPresentationOn!.ActiveSelf);

        // Noted once the settings are open, so the press on btnSetting is not counted.
        var sounds = PauseSteps.ButtonSounds(_game);
        _game.Host.Click(button.GameObject);
        Assert.Equal(sounds + 1, PauseSteps.ButtonSounds(_game));
        Assert.True(global::Presentation.IsOn);
        Assert.True(Window.IsFullScreen);
        Assert.True(setting.imgPresentationOn.ActiveSelf);
        Assert.Equal(on, Toast);

        // F5 with the settings open: the mark follows.
        _game.Host.TapKey(Key.F5);
        // The popup stays open throughout, so the mark has to change on a switch it did not make
        // itself.
        Assert.False(setting.imgPresentationOn.ActiveSelf);
        Assert.False(Window.IsFullScreen);
        Assert.Equal(off, Toast);

        _game.Host.Click(button.GameObject);
        Assert.True(setting.imgPresentationOn.ActiveSelf);
        // Two clicks make two sounds; the F5 between them added none.
        Assert.Equal(sounds + 2, PauseSteps.ButtonSounds(_game));
    }
}
