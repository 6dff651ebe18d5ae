/*
 * Clicks through the settings popup in a headless host and reads back which screens and popups
 * show. Each test gets there by ToMenu, which boots the game on the test's own data folder and
 * stops at the theme menu. A second call disposes the first host and boots again on the same
 * folder, so the new start can load what the earlier one saved. Every boot also replaces the audio
 * backend that ButtonSounds counts from, so sound counts compare only within one start.
 */
using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Testing;
using static PhotoFinish.Game.Tests.Popups.PauseSteps;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>The settings popup over the menu: the race set-up before any race, close, and the back key.</summary>
public sealed class SettingTests : IDisposable
{
    private readonly string _folder = GameBoot.NewDataFolder();
    private HeadlessHost? _host;
    private HeadlessAudioBackend _audio = new();

    public void Dispose()
    {
        // The host stops before its folder is deleted. A folder that then fails to delete with an
        // IOException is left behind without failing the test.
        _host?.Dispose();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    private static PopupSetting Setting => PopupFixture.UI.GetExistPopup<PopupSetting>()!;

    private static ScreenMenu Menu => PopupFixture.UI.GetExistScreen<ScreenMenu>()!;

    /// <summary>
    /// The count runs from the latest boot, so a test notes it just before a click and expects
    /// exactly one more after it.
    /// </summary>
    private int ButtonSounds => _audio.PlayedClips.Count(c => c.EndsWith("sound_button", StringComparison.Ordinal));

    /// <summary>Starts the game on the data folder and waits for the theme menu; no race is drawn.</summary>
    private HeadlessHost ToMenu()
    {
        _host?.Dispose();
        _host = new HeadlessHost(() =>
        {
            PhotoFinish.Content.ContentBoot.RegisterAll();
            // The backend goes in before the scene loads, so whatever the scene plays from its
            // first moment lands in the one the tests read.
            _audio = new HeadlessAudioBackend();
            AudioBackend.Current = _audio;
            World.LoadScene(PhotoFinish.Content.Scenes.FirstScene.Name, PhotoFinish.Content.Scenes.FirstScene.Build);
        }, _folder);
        // The menu is looked up anew at each step because it need not exist yet; the wait gives up
        // after 60 * 7 = 420 steps and fails here.
        Assert.True(_host.StepUntil(() => Shown(PopupFixture.UI.GetExistScreen<ScreenMenu>()), 60 * 7));
        _host.Step(2);
        return _host;
    }

    private void Click(BaseUIElement element, string name) => _host!.Click(element.Transform.Find(name)!.GameObject);

    [Fact]
    public void Options_from_the_settings_show_the_stored_duration_and_participants_with_no_race_drawn()
    {
        ToMenu();
        DataManager.Instance.ConfigSO.Duration = 70;
        // Ids follow the array positions 0 to 2, and the accented letters have to survive both the
        // writing and the reading of the store.
        DataManager.Instance.ConfigSO.Parts = new[] { "Zoë", "Ana Lucía", "Björn" }.Select((n, i) => new PartiItemModel { id = i, name = n }).ToArray();
        DataManager.Instance.SaveUserData();

        // Another start of the app: what the set-up shows comes from the store.
        var host = ToMenu();
        // Checked here and again once the set-up is open, so opening it from the settings must not
        // draw a race either.
        Assert.Null(LevelManager.Instance.CurScene);
        Click(Menu, "btnSetting");
        Assert.True(Shown(Setting));

        var sounds = ButtonSounds;
        Click(Setting, "btnConfig");
        host.Step(2);
        var option = PopupFixture.Option;
        Assert.Equal(sounds + 1, ButtonSounds);
        Assert.True(Shown(option));
        Assert.False(Shown(Setting));
        Assert.Equal("70", option.ifTime.Text);
        Assert.Equal("3", option.tmpParti.Text);
        Assert.Equal(new[] { "Zoë", "Ana Lucía", "Björn" }, option.listController.Data!.Select(p => p.name));
        Assert.Null(LevelManager.Instance.CurScene);
        Assert.True(Shown(Menu));

        // Closing the set-up comes back to the menu, from which the settings open again.
        option.OnClickedCloseButton();
        host.Step();
        Assert.True(Shown(Menu));
        // Looks through all popups, not only the set-up: FirstOrDefault gives null only if none of
        // them is shown.
        Assert.Null(PopupFixture.UI.Popups.Values.FirstOrDefault(p => Shown(p)));
        Click(Menu, "btnSetting");
        Assert.True(Shown(Setting));
    }

    [Fact]
    public void Options_from_the_settings_offer_no_start_even_after_a_race_was_drawn_earlier_in_the_run()
    {
        var host = ToMenu();
        LevelManager.Instance.PlayRace(0);
        host.Step(2);
        // The set-up of a drawn race does offer the start, which makes its absence further down a
        // result of coming from the settings.
        Assert.True(PopupFixture.Option.btnPlay.GameObject.ActiveSelf);
        PopupFixture.Option.OnClickedHomeButton();
        host.Step(2);
        Assert.True(Shown(Menu));

        Click(Menu, "btnSetting");
        Click(Setting, "btnConfig");
        host.Step(2);
        var option = PopupFixture.Option;
        Assert.True(Shown(option));
        Assert.False(option.btnPlay.GameObject.ActiveSelf);

        // Even reached by code, the start does nothing behind the menu: no count-down, no race counted.
        var races = LevelManager.Instance.PlayCounter;
        // The handler is called directly because the button is inactive; the thirty steps after it
        // give a count-down time to show itself.
        option.OnClickedPlayButton();
        host.Step(30);
        Assert.Equal(races, LevelManager.Instance.PlayCounter);
        Assert.True(Shown(option));
        Assert.True(Shown(Menu));
    }

    [Fact]
    public void Close_hides_the_settings_over_the_menu_and_the_back_key_does_not()
    {
        var host = ToMenu();
        Click(Menu, "btnSetting");
        host.TapKey(Key.Escape);
        host.Step(3);
        Assert.True(Shown(Setting));

        // Noted after the Escape press, so only the click on close can add to it.
        var sounds = ButtonSounds;
        Click(Setting, "btnClose");
        Assert.Equal(sounds + 1, ButtonSounds);
        Assert.False(Shown(Setting));
        Assert.True(Shown(Menu));
    }
}
