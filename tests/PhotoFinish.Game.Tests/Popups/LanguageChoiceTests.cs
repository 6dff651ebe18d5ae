/*
 * Starts the game more than once on one data folder, so that what one run stores is what the next
 * one reads. The first test changes the language through the settings popup and reads it back in a
 * second game; the others start with a given system culture, once with nothing stored and once
 * with a language the game lacks. Each run must be disposed before the next opens the folder.
 * Dispose puts back the process's culture and then deletes the folder.
 */
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Storage;
using static PhotoFinish.Game.Tests.Popups.PauseSteps;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>
/// The language chosen in the settings: applied at once to what is open, marked on its button, kept for
/// the next start; without a choice the game follows the system's language.
/// </summary>
public sealed class LanguageChoiceTests : IDisposable
{
    private readonly string _folder = GameBoot.NewDataFolder();
    private readonly System.Globalization.CultureInfo _culture = System.Globalization.CultureInfo.CurrentUICulture;

    public void Dispose()
    {
        // The system language is the process's: the tests after these must find it as it was.
        System.Globalization.CultureInfo.CurrentUICulture = _culture;
        // A folder that cannot be deleted because of an IOException is left behind, so that
        // cleaning up does not fail a test that passed.
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Expects the set-up popup to be open, as it is in a fresh fixture: goes home from it to the
    /// menu and clicks the settings button there.
    /// </summary>
    private static PopupSetting OpenSettings(PopupFixture game)
    {
        PopupFixture.Option.OnClickedHomeButton();
        game.Host.Step(2);
        Press(game, PopupFixture.UI.GetExistScreen<ScreenMenu>()!, "btnSetting");
        game.Host.Step(2);
        return PopupFixture.UI.GetExistPopup<PopupSetting>()!;
    }

    private static string Title(PopupSetting setting) => setting.Transform.Find("txtTitle")!.GameObject.GetComponent<PhotoFinish.Engine.UI.Label>()!.Text;

    [Fact]
    public void A_language_chosen_applies_at_once_to_the_open_popup_and_is_kept_for_the_next_start()
    {
        using (var game = new PopupFixture(dataFolder: _folder))
        {
            var setting = OpenSettings(game);
            Assert.Equal("Settings", Title(setting));
            Assert.True(setting.imgEnglishOn!.ActiveSelf);
            Assert.False(setting.imgVietnameseOn!.ActiveSelf);
            // Counted only after the settings are open, so that the one sound more expected below
            // comes from the language button and not from the clicks on the way.
            var sounds = ButtonSounds(game);

            Press(game, setting, "btnVietnamese");
            game.Host.Step(2);
            Assert.Equal("Cài đặt", Title(setting));

            // The menu under the popup follows too, its theme names set from code included.
            var tiles = PopupFixture.UI.GetExistScreen<ScreenMenu>()!.GameObject;
            var names = new List<MenuItemView>();
            tiles.GetComponentsInChildren(names);
            Assert.Contains(names, n => n.txtName.Text == "Xe hơi");
            Assert.DoesNotContain(names, n => n.txtName.Text == "Cars");
            Assert.False(setting.imgEnglishOn.ActiveSelf);
            Assert.True(setting.imgVietnameseOn.ActiveSelf);
            Assert.Equal(sounds + 1, ButtonSounds(game));
            Assert.Equal("Vietnamese", Preferences.GetString(Constant.PLAY_PREF_LANGUAGE));
        }

        // A second game on the same folder: Vietnamese here can only come from what the first run
        // kept, as nothing has been pressed yet.
        using (var again = new PopupFixture(dataFolder: _folder))
        {
            Assert.Equal("Vietnamese", Localizer.CurrentLanguage);
            var setting = OpenSettings(again);
            Assert.Equal("Cài đặt", Title(setting));
            Press(again, setting, "btnEnglish");
            again.Host.Step(2);
            Assert.Equal("Settings", Title(setting));
            Assert.Equal("English", Preferences.GetString(Constant.PLAY_PREF_LANGUAGE));
        }
    }

    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("vi-VN", "Vietnamese")]
    public void Without_a_choice_the_first_start_follows_the_system_language(string culture, string language)
    {
        using var host = GameBoot.Start(culture, _folder);
        host.Step(2);
        Assert.Equal(language, Localizer.CurrentLanguage);
        // Following the system must not store anything, or a later change of the system's language
        // would be hidden by a choice nobody made.
        Assert.False(Preferences.HasKey(Constant.PLAY_PREF_LANGUAGE));
    }

    [Fact]
    public void A_stored_language_the_game_does_not_have_is_ignored_with_a_warning()
    {
        // A bare host writes the unknown language without the game running, and is disposed before
        // the game starts on the same folder.
        using (new PhotoFinish.Engine.Testing.HeadlessHost(null, _folder))
        {
            Preferences.SetString(Constant.PLAY_PREF_LANGUAGE, "Klingon");
            Preferences.Save();
        }

        // With a Vietnamese system the fallback can be told apart from a game that simply starts
        // in English.
        using var host = GameBoot.Start("vi-VN", _folder);
        host.Step(2);
        Assert.Equal("Vietnamese", Localizer.CurrentLanguage);
        Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("Klingon", StringComparison.Ordinal));
    }
}
