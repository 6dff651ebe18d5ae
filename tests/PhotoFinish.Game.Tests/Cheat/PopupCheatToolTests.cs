/*
 * Works the console panel from search to result through CheatGame, which opens it, types, chooses
 * and runs. A search switches command rows on and off, choosing a command fills the detail area
 * with one input row per parameter, and running reads those rows and passes the values on. What
 * the command answers decides whether the panel closes, shows a message or stays as it was. Rows
 * and the panel itself are kept and reused, so several tests compare object identity or child
 * counts.
 */
using InHouseSDK;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.Cheat;

/// <summary>The console panel: search, detail, running, the recent list, and what a failing command leaves.</summary>
public sealed class PopupCheatToolTests
{
    /// <summary>
    /// These stand in command order, not by alphabet. The match may fall anywhere in a name, as in
    /// ShowMorvikFPSDisplay.
    /// </summary>
    private static readonly string[] FpsCommands = { "SettingFps", "ChangeFps30", "ChangeFps60", "ShowMorvikFPSDisplay", "HideMorvikFPSDisplay" };

    /// <summary>
    /// Case and outer spaces do not count: "  fPs " finds the same five commands as "fps".
    /// </summary>
    [Theory]
    [InlineData("fps")]
    [InlineData("FPS")]
    [InlineData("  fPs ")]
    public void Searching_lists_the_matching_commands_in_command_order(string text)
    {
        using var game = new CheatGame();
        game.Open();
        game.Search(text);
        Assert.Equal(FpsCommands, CheatGame.Shown(CheatGame.Popup.pMethodContain!));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_search_lists_all_twenty(string text)
    {
        using var game = new CheatGame();
        game.Open();
        // The list is emptied first, so the blank search has to bring the rows back and cannot
        // pass on what was there at opening.
        game.Search("zzz");
        Assert.Empty(CheatGame.Shown(CheatGame.Popup.pMethodContain!));
        game.Search(text);
        var shown = CheatGame.Shown(CheatGame.Popup.pMethodContain!);
        Assert.Equal(CheatGame.Tool.GetMethods().Select(m => m.Name), shown);
        Assert.Equal(20, shown.Count);
    }

    [Fact]
    public void Rows_are_reused_by_name_and_keep_their_text()
    {
        using var game = new CheatGame();
        game.Open();
        var contain = CheatGame.Popup.pMethodContain!;
        // Held from before the searches, to compare with the row found after it has been hidden by
        // "ads" and shown again.
        var first = contain.Find("SettingFps")!.GameObject;
        game.Search("fps");
        game.Search("ads");
        game.Search("fps");
        Assert.Same(first, contain.Find("SettingFps")!.GameObject);
        // ChildCount includes rows that are switched off, so 20 means that the searches neither
        // added nor destroyed any.
        Assert.Equal(20, contain.ChildCount);
        Assert.Equal("SettingFps", first.Transform.GetChild(0).GameObject.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Tapping_a_row_shows_the_commands_signature_and_one_row_per_parameter()
    {
        using var game = new CheatGame();
        var popup = game.Open();
        game.Search("ExampleMethodA");
        game.Host.Click(popup.pMethodContain!.Find("ExampleMethodA")!.GameObject);
        Assert.True(popup.pDetail!.ActiveSelf);
        Assert.Equal("ExampleMethodA", popup.lblName!.Text);
        Assert.Equal("void ExampleMethodA (string para1, int para2, float para3, string para4)", popup.lblDetail!.Text);
        var rows = CheatGame.Shown(popup.pInputContain!);
        // Rows carry the runtime name of their type, not the C# keyword, and this name is what
        // they are reused by. Two string parameters therefore need two rows called String.
        Assert.Equal(new[] { "String", "Int32", "Single", "String" }, rows);
        // The search stops at the first match, which is the row of the first parameter.
        var items = popup.pInputContain!.GameObject.GetComponentInChildren<CheatInputParaItem>()!;
        Assert.Equal("para1", items.lblName!.Text);
    }

    [Fact]
    public void Parameter_rows_are_reused_by_type_between_commands()
    {
        using var game = new CheatGame();
        game.Open();
        game.Choose("ExampleMethodA");
        var count = CheatGame.Popup.pInputContain!.ChildCount;
        game.Choose("ExampleMethodD");
        // ExampleMethodA left rows for String, Int32, Single and String. ExampleMethodD needs
        // String, Single and Int32, so all three are at hand, but they must be put in the new
        // order and the spare String switched off.
        Assert.Equal(new[] { "String", "Single", "Int32" }, CheatGame.Shown(CheatGame.Popup.pInputContain!));
        Assert.Equal(count, CheatGame.Popup.pInputContain!.ChildCount);
    }

    [Theory]
    [InlineData("ExampleMethodB", false)]
    [InlineData("ExampleMethodC", true)]
    [InlineData("ExampleMethodD", true)]
    [InlineData("DoSomeThing", false)]
    public void A_bool_command_closes_the_panel_only_when_it_answers_true(string command, bool staysOpen)
    {
        using var game = new CheatGame();
        var popup = game.Open();
        // Texts are typed in the order of the parameters, so in ExampleMethodD the "1" goes to the
        // float and the "2" to the int.
        game.Run(command, "x", "1", "2");
        Assert.Equal(staysOpen, popup.GameObject.ActiveSelf);
        if (command == "DoSomeThing")
        {
            // A command that answers nothing empties the search and drops the choice.
            Assert.Equal(string.Empty, popup.ifMethod!.Text);
            Assert.Null(popup.curMethod);
            Assert.False(popup.pDetail!.ActiveSelf);
        }
        else
        {
            // The log line is compared only up to the para2 label, so the numbers after it are not
            // checked here.
            Assert.Contains(game.Lines, l => l.Contains(command + " x + para2:  ", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("de-DE", "German")]
    [InlineData("vi", "Vietnamese")]
    [InlineData("", "Unknown")]
    public void A_text_answer_shows_in_the_message_area_with_the_inputs_hidden(string culture, string language)
    {
        using var game = new CheatGame();
        var popup = game.Open();
        // The language is taken from the current UI culture, which outlives the game. It is put
        // back in a finally block so that a failing run cannot change the language seen by later
        // tests.
        var was = System.Globalization.CultureInfo.CurrentUICulture;
        System.Globalization.CultureInfo.CurrentUICulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
        try
        {
            game.Run("ShowLanguageSystem");
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentUICulture = was;
        }

        Assert.True(popup.GameObject.ActiveSelf);
        // The message and the inputs take turns: a text answer shows one and hides the other, and
        // choosing a command swaps them back.
        Assert.True(popup.pShowMessage!.ActiveSelf);
        Assert.False(popup.pInputMethod!.ActiveSelf);
        Assert.Equal(language + " --- " + Time.TargetFrameRate, popup.lblMessage!.Text);

        // Choosing a command again brings the inputs back.
        game.Choose("SettingFps");
        Assert.True(popup.pInputMethod!.ActiveSelf);
        Assert.False(popup.pShowMessage!.ActiveSelf);
    }

    [Fact]
    public void The_recent_list_keeps_the_last_four_and_a_repeat_keeps_its_place()
    {
        using var game = new CheatGame();
        game.Open();
        // Five commands for four places, so DoSomeThing, the oldest, drops out. Some of these
        // close the panel, and Run opens it again before the next.
        foreach (var command in new[] { "DoSomeThing", "ExampleMethodC", "ShowCurrentFrameRate", "ExampleMethodD", "ShowLanguageSystem" })
        {
            game.Run(command);
        }

        var expected = new[] { "ExampleMethodC", "ShowCurrentFrameRate", "ExampleMethodD", "ShowLanguageSystem" };
        Assert.Equal(expected, CheatGame.Recent());
        // ExampleMethodC is already first in the list. Running it again must not move it to the
        // end or add a second entry.
        game.Run("ExampleMethodC");
        Assert.Equal(expected, CheatGame.Recent());
        Assert.Equal(expected, CheatGame.Popup.recentMethods.Select(m => m.Name));

        // A recent row leads to its command.
        game.Host.Click(CheatGame.Popup.pRecentContain!.GetChild(2).GameObject);
        // Child 2 is the third row, and the third name in the expected order is ExampleMethodD.
        Assert.Equal("ExampleMethodD", CheatGame.Popup.lblName!.Text);
    }

    /// <summary>
    /// Each number is read on its own, so one that fails gives -1 and leaves the other alone: "7"
    /// with an empty text gives 7 and -1. Outer spaces are dropped before reading.
    /// </summary>
    [Theory]
    [InlineData("12a", "2.5", "-1 : 2.5")]
    [InlineData(" 42 ", " 1.5 ", "42 : 1.5")]
    [InlineData("", "x", "-1 : -1")]
    [InlineData("7", "", "7 : -1")]
    public void Numbers_that_do_not_read_are_passed_as_minus_one(string para2, string para3, string shown)
    {
        using var game = new CheatGame();
        game.Open();
        game.Run("ExampleMethodA", " a ", para2, para3, "b");
        // The double spaces around the a are meant: one of each pair belongs to the argument " a
        // ", which is passed on untrimmed.
        Assert.Contains(game.Lines, l => l.Contains("ExampleMethodA  a  + para2:  " + shown + " : b", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_command_is_logged_and_leaves_the_panel_open_with_the_command_in_the_recent_list()
    {
        using var game = new CheatGame();
        // The template throws while the overlay is being made, so the failure comes from inside
        // the running command.
        Resources.RegisterTemplate(SCheatTool.PATH_MORVIK_FPS, static () => throw new InvalidOperationException("broken overlay"));
        var popup = game.Open();
        game.Run("ShowMorvikFPSDisplay");
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(popup.pDetail!.ActiveSelf);
        Assert.Equal("ShowMorvikFPSDisplay", popup.curMethod!.Name);
        // A command enters the recent list even when it fails, and it stays chosen, so it can be
        // tried again.
        Assert.Equal(new[] { "ShowMorvikFPSDisplay" }, CheatGame.Recent());
        // One log entry must hold both the command's name and the text of the exception that the
        // template threw.
        Assert.Contains(game.Host.Log, e => e.Message.Contains("ShowMorvikFPSDisplay", StringComparison.Ordinal) && e.Message.Contains("broken overlay", StringComparison.Ordinal));
    }

    [Fact]
    public void A_row_left_over_from_another_command_skips_the_run()
    {
        using var game = new CheatGame();
        var popup = game.Open();
        game.Choose("SettingFps", "30", "0");
        // SettingFps has two parameters, so this third switched-on row makes the rows disagree
        // with the signature.
        EngineObject.Instantiate(popup.pfInputItem!, popup.pInputContain!).SetActive(true);
        var rate = Time.TargetFrameRate;
        popup.Run();
        Assert.Equal(rate, Time.TargetFrameRate);
        // An empty recent list shows that the run stops before the command is recorded, unlike a
        // command that starts and then fails.
        Assert.Empty(popup.recentMethods);
        Assert.True(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_quit_and_clear_buttons_play_the_sound_close_and_empty_the_search()
    {
        using var game = new CheatGame();
        var popup = game.Open();
        game.Search("fps");
        game.Choose("SettingFps");
        // Counted after the search and the choice, so the two clicks that follow must add exactly
        // two sounds.
        var sounds = game.ButtonSounds;
        game.Host.Click(popup.buttonClear!.GameObject);
        Assert.Equal(string.Empty, popup.ifMethod!.Text);
        // Clearing drops the chosen command along with the search text, brings back all rows and
        // leaves the panel open.
        Assert.False(popup.pDetail!.ActiveSelf);
        Assert.Equal(20, CheatGame.Shown(popup.pMethodContain!).Count);
        game.Host.Click(popup.buttonQuit!.GameObject);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(sounds + 2, game.ButtonSounds);

        // Opening again keeps what the panel held.
        game.Host.Click(CheatGame.Button.GameObject);
        // Quitting only switches the panel off, so the next tap must show the same object and not
        // make a second one.
        Assert.Same(popup, CheatGame.Popup);
        Assert.True(popup.GameObject.ActiveSelf);
    }
}
