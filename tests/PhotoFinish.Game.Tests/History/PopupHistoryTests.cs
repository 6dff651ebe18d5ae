/*
 * Drives the history popup through its buttons and compares what its lists show with a small set
 * of known races. A test usually records races with Run, opens the popup with Open, clicks, and
 * reads the rows back as text through HistorySteps. The races live in RaceHistory.Shared and in
 * its save file, and the popup reads them when it opens, so they are recorded first. Each test
 * gets its own instance of the class, and with it a newly started game.
 */
using System.Text.Json;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Storage;
using PhotoFinish.Game.Tests.Popups;
using static PhotoFinish.Game.Tests.History.HistorySteps;

namespace PhotoFinish.Game.Tests.History;

/// <summary>The history popup: the races and a race's order, the statistics table, clearing, closing.</summary>
public sealed class PopupHistoryTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game is already up when the
    /// constructor sets the language.
    /// </summary>
    private readonly PopupFixture _game = new();

    public PopupHistoryTests() => Localizer.CurrentLanguage = "English";

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A running total since the game started, so tests note it first and compare the difference:
    /// one button sound for each press.
    /// </summary>
    private int Clicks => _game.Audio.PlayedClips.Count(c => c.EndsWith("sound_button", StringComparison.Ordinal));

    private void Click(GameObject target) => _game.Host.Click(target);

    private void Click(string path) => Click(Find(path));

    private static string HistoryFile => Path.Combine(SaveStore.Folder, RaceHistory.KVS_RACE_HISTORY + ".json");

    /// <summary>
    /// Reads the file itself rather than RaceHistory, to show that a change has reached the disk.
    /// </summary>
    private static int RacesInFile()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(HistoryFile));
        return doc.RootElement.GetProperty("Races").GetArrayLength();
    }

    // Oldest first: Ann 1,2,1; Bob 2,1,3; Cy 3,3,2; Dee 4,4; Eve 5.
    private static void RunSmallHistory() => Run(
        Raced(At(1, 9, 5), Cars, "Ann", "Bob", "Cy", "Dee"),
        Raced(At(2, 14, 30), Dogs, "Bob", "Ann", "Cy"),
        Raced(At(3, 20, 45), Dragons, "Ann", "Cy", "Bob", "Dee", "Eve"));

    [Theory]
    [InlineData("English", "3/3/2026", "3/2/2026", "3/1/2026", "Dragons", "Dogs", "Cars")]
    [InlineData("Vietnamese", "03/03/2026", "02/03/2026", "01/03/2026", "Rồng", "Chó", "Xe hơi")]
    public void The_races_show_newest_first_with_their_local_time_theme_and_winner(string language, string day3, string day2, string day1, string theme3, string theme2, string theme1)
    {
        Localizer.CurrentLanguage = language;
        RunSmallHistory();
        var popup = Open(_game);

        Assert.True(popup.IsShowingRaces);
        Assert.False(popup.gEmpty.ActiveSelf);
        var rows = RaceRows();
        Assert.Equal(3, rows.Count);
        // The text is date and time with a space between; the part before the first space is the
        // date, written in the language's own order.
        Assert.Equal([day3, day2, day1], rows.Select(r => r.txtWhen.Text.Split(' ')[0]));
        Assert.All(rows, r => Assert.Equal(r.Data!.When.ToString("g", System.Globalization.CultureInfo.GetCultureInfo(language == "English" ? "en-US" : "vi-VN")), r.txtWhen.Text));
        Assert.Equal([theme3, theme2, theme1], rows.Select(r => r.txtTheme.Text));
        Assert.Equal(["Ann", "Bob", "Ann"], rows.Select(r => r.txtWinner.Text));
        Assert.Contains("3", popup.tmpRaceCount.Text, StringComparison.Ordinal);
        Assert.Contains("500", popup.tmpRaceCount.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_race_of_a_theme_this_build_lacks_says_so_rather_than_showing_nothing()
    {
        // 42 has no theme behind it, so the row falls back to the number instead of a name.
        Run(Raced(At(1, 9, 0), 42, "Ann", "Bob"));
        Open(_game);
        Assert.Equal("Theme 42", Assert.Single(RaceRows()).txtTheme.Text);
    }

    [Fact]
    public void A_race_opened_from_its_row_shows_its_whole_order_and_back_returns_to_the_races()
    {
        RunSmallHistory();
        var popup = Open(_game);
        var before = Clicks;

        // Rows run newest first, so index 1 is the race of 2 March, won by Bob.
        Click(OpenButton(RaceRows()[1]));

        Assert.Equal(before + 1, Clicks);
        Assert.True(popup.IsShowingDetail);
        Assert.False(popup.IsShowingRaces);
        Assert.Equal(["1. Bob", "2. Ann", "3. Cy"], OrderTexts());
        Assert.Contains("Dogs", popup.tmpDetailTitle.Text, StringComparison.Ordinal);
        Assert.Contains("3/2/2026", popup.tmpDetailTitle.Text, StringComparison.Ordinal);

        Click("btnBack");
        Assert.Equal(before + 2, Clicks);
        Assert.True(popup.IsShowingRaces);
        Assert.Equal(3, RaceRows().Count);
    }

    [Fact]
    public void A_race_of_a_hundred_names_opens_with_every_place_in_order()
    {
        var names = Enumerable.Range(1, 100).Select(i => "Runner " + i).ToArray();
        Run(Raced(At(1, 9, 0), Cars, names));
        var popup = Open(_game);
        Click(OpenButton(RaceRows()[0]));

        // The list reuses its row views and need not have one for each name, so the full order is
        // checked on its data and only the first row on screen.
        Assert.Equal(names, popup.orderListController.Data!.Select(p => p.name));
        // The ids count from 0 and the row shows one more, so id 0 reads "1.".
        Assert.Equal(Enumerable.Range(0, 100), popup.orderListController.Data!.Select(p => p.id));
        Assert.Equal("1. Runner 1", OrderTexts()[0]);
    }

    [Fact]
    public void The_statistics_show_every_name_best_first_by_wins_with_one_decimal_averages()
    {
        RunSmallHistory();
        var popup = Open(_game);
        var before = Clicks;
        Click("btnTabStats");

        Assert.Equal(before + 1, Clicks);
        Assert.True(popup.IsShowingStats);
        Assert.True(popup.gTabStatsOn.ActiveSelf);
        Assert.False(popup.gTabRacesOn.ActiveSelf);
        Assert.False(popup.gStatsEmpty.ActiveSelf);
        // Each entry is name:races/wins/podiums/average. Cy came 3rd, 3rd and 2nd: 8 / 3 is 2.67,
        // written 2.7, with three podiums and no win. Dee was 4th twice, which is outside the
        // podium.
        Assert.Equal("Ann:3/2/3/1.3 Bob:3/1/3/2.0 Cy:3/0/3/2.7 Dee:2/0/0/4.0 Eve:1/0/0/5.0", StatsTable());

        Click("btnTabRaces");
        Assert.True(popup.IsShowingRaces);
        Assert.Equal(before + 2, Clicks);
    }

    [Fact]
    public void The_averages_are_written_as_the_current_language_writes_decimals()
    {
        Localizer.CurrentLanguage = "Vietnamese";
        RunSmallHistory();
        Open(_game);
        Click("btnTabStats");
        Assert.StartsWith("Ann:3/2/3/1,3 Bob:3/1/3/2,0", StatsTable(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The table opens sorted by wins, best first, so a single tap on Wins already reverses it.
    /// Reversing turns the column round but not the ties: by fewest races Eve (1) and Dee (2) come
    /// first, then Ann, Bob and Cy, with 3 each, still in that order. Moving to another column
    /// starts with its normal direction again, as the last case shows by going from Name to Wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { "btnSortWins" }, "Cy Dee Eve Bob Ann")]
    [InlineData(new[] { "btnSortAverage" }, "Ann Bob Cy Dee Eve")]
    [InlineData(new[] { "btnSortAverage", "btnSortAverage" }, "Eve Dee Cy Bob Ann")]
    [InlineData(new[] { "btnSortRaces" }, "Ann Bob Cy Dee Eve")]
    [InlineData(new[] { "btnSortRaces", "btnSortRaces" }, "Eve Dee Ann Bob Cy")]
    [InlineData(new[] { "btnSortPodiums", "btnSortPodiums" }, "Dee Eve Ann Bob Cy")]
    [InlineData(new[] { "btnSortName" }, "Ann Bob Cy Dee Eve")]
    [InlineData(new[] { "btnSortName", "btnSortName" }, "Eve Dee Cy Bob Ann")]
    [InlineData(new[] { "btnSortName", "btnSortWins" }, "Ann Bob Cy Dee Eve")]
    public void Tapping_a_header_sorts_by_its_column_and_tapping_it_again_reverses(string[] taps, string expected)
    {
        RunSmallHistory();
        var popup = Open(_game);
        Click("btnTabStats");
        var before = Clicks;
        foreach (var tap in taps)
        {
            Click(tap);
        }

        Assert.Equal(before + taps.Length, Clicks);
        Assert.Equal(expected, string.Join(" ", StatsTable().Split(' ').Select(r => r.Split(':')[0])));
        // Turns the enum names into button names, where only AveragePlace is shortened to Average,
        // and takes the position of the last tapped one as the expected column. A new or renamed
        // StatsColumn therefore needs a matching button name.
        Assert.Equal(Enum.GetNames<StatsColumn>().Select(n => "btnSort" + (n == "AveragePlace" ? "Average" : n)).ToList().IndexOf(taps[^1]), (int)popup.SortColumn);
        // The headers lie in the same order as the enum, and only the one sorted by is bold.
        Assert.All(popup.sortHeaders, (h, i) => Assert.Equal(i == (int)popup.SortColumn, h.Bold));
    }

    [Fact]
    public void Todays_participants_filter_the_table_to_their_names_each_whether_or_not_they_ran()
    {
        RunSmallHistory();
        // Bob and Eve have raced, Zed has not, and Ann, Cy and Dee are left out, so the filter
        // must both add a row and remove some.
        PopupFixture.Config.Parts = [new PartiItemModel { id = 0, name = "Bob" }, new PartiItemModel { id = 1, name = "Zed" }, new PartiItemModel { id = 2, name = "Eve" }];
        var popup = Open(_game);
        Click("btnTabStats");
        var before = Clicks;

        Click("tgToday");
        Assert.True(popup.tgToday.IsOn);
        Assert.Equal(before + 1, Clicks);
        // Zed has no races to average, so a dash stands in place of a number.
        Assert.Equal("Bob:3/1/3/2.0 Eve:1/0/0/5.0 Zed:0/0/0/–", StatsTable());

        // The filter keeps the column sorted by, and a name that never ran still comes last by average place.
        Click("btnSortAverage");
        Assert.Equal("Bob:3/1/3/2.0 Eve:1/0/0/5.0 Zed:0/0/0/–", StatsTable());

        Click("tgToday");
        Assert.False(popup.tgToday.IsOn);
        Assert.Equal("Ann:3/2/3/1.3 Bob:3/1/3/2.0 Cy:3/0/3/2.7 Dee:2/0/0/4.0 Eve:1/0/0/5.0", StatsTable());
    }

    [Fact]
    public void Clearing_asks_first_cancel_keeps_every_race_and_ok_empties_both_lists_and_the_file_at_once()
    {
        RunSmallHistory();
        var popup = Open(_game);
        var before = Clicks;

        Click("btnClear");
        Assert.Equal(before + 1, Clicks);
        Assert.False(Question.IsHide);
        Assert.Contains("Races kept: 3.", Question.tmpMsg.Text, StringComparison.Ordinal);
        Assert.Equal("OK", Question.tmpOke.Text);

        Question.OnClickedCancelButton();
        _game.Host.Step();
        Assert.True(Question.IsHide);
        Assert.Equal(3, RaceHistory.Shared.Races.Count);
        Assert.Equal(3, RaceRows().Count);
        // The file already holds all three races, so recording a race saves it without a further
        // call.
        Assert.Equal(3, RacesInFile());

        Click("btnClear");
        // No step follows before the checks: the lists, the button and the file must all have
        // changed within this call.
        Question.OnClickedOkeButton();

        Assert.Empty(RaceHistory.Shared.Races);
        Assert.Empty(RaceRows());
        Assert.True(popup.gEmpty.ActiveSelf);
        Assert.False(popup.btnClear.Interactable);
        Assert.Contains("0", popup.tmpRaceCount.Text, StringComparison.Ordinal);
        Assert.Equal(0, RacesInFile());

        Click("btnTabStats");
        Assert.Equal(string.Empty, StatsTable());
        Assert.True(popup.gStatsEmpty.ActiveSelf);
    }

    [Theory]
    [InlineData("detail")]
    [InlineData("stats")]
    public void Clearing_from_a_race_or_the_table_empties_the_view_in_sight(string from)
    {
        RunSmallHistory();
        var popup = Open(_game);
        if (from == "detail")
        {
            Click(OpenButton(RaceRows()[0]));
        }
        else
        {
            Click("btnTabStats");
        }

        Click("btnClear");
        Question.OnClickedOkeButton();

        // The open race is gone from the history, so the popup must let go of it. From the detail
        // view it falls back to the empty race list, while the statistics tab stays where it is.
        Assert.Null(popup.CurRace);
        if (from == "detail")
        {
            Assert.True(popup.IsShowingRaces);
            Assert.True(popup.gEmpty.ActiveSelf);
            Assert.Empty(RaceRows());
        }
        else
        {
            Assert.True(popup.IsShowingStats);
            Assert.True(popup.gStatsEmpty.ActiveSelf);
            Assert.Equal(string.Empty, StatsTable());
        }
    }

    [Fact]
    public void Without_races_both_tabs_say_so_and_clear_asks_nothing()
    {
        var popup = Open(_game);

        Assert.True(popup.gEmpty.ActiveSelf);
        Assert.Empty(RaceRows());
        Assert.False(popup.btnClear.Interactable);
        // The handler is called directly because the button is disabled; it must itself refuse
        // when there is nothing to clear.
        popup.OnClickClearButton();
        // Either the question was never created or it exists and is hidden; both mean that nothing
        // was asked.
        Assert.True(PopupFixture.UI.GetExistNotify<NotifyCommon2Button>() is null or { IsHide: true });

        Click("btnTabStats");
        Assert.True(popup.gStatsEmpty.ActiveSelf);

        // Today's participants have rows of zeros, so the table is no longer empty.
        Click("tgToday");
        Assert.False(popup.gStatsEmpty.ActiveSelf);
        Assert.Equal(PopupFixture.Config.Parts.Length, popup.statsListController.Data!.Count);
        Assert.All(popup.statsListController.Data!, s => Assert.Equal(0, s.Races));
    }

    [Fact]
    public void A_race_run_while_the_popup_was_closed_is_first_when_it_opens_again()
    {
        RunSmallHistory();
        Open(_game);
        Click("btnClose");
        // Recorded while the popup is hidden, so it can only show if opening reads the history
        // again.
        Run(Raced(At(4, 8, 0), Cars, "Zed", "Ann"));
        Open(_game);
        Assert.Equal("Zed", RaceRows()[0].txtWinner.Text);
        Assert.Equal(4, RaceRows().Count);
    }

    [Fact]
    public void The_close_button_closes_and_brings_back_what_was_under_it_once_while_the_back_key_does_nothing()
    {
        var closed = 0;
        // The counter shows how often the callback ran, so a missing call and a doubled one both
        // fail.
        var popup = Open(_game, new ParameterPopupHistory { OnClosed = () => closed++ });
        Assert.True(PopupFixture.Option.IsHide);

        // As everywhere in the game, the back key leaves the popup as it was.
        _game.Host.TapKey(Key.Escape);
        Assert.False(popup.IsHide);
        Assert.Equal(0, closed);

        var before = Clicks;
        Click("btnClose");
        Assert.True(popup.IsHide);
        Assert.Equal(before + 1, Clicks);
        Assert.Equal(1, closed);

        // Opened without a callback this time. The popup is the same kept instance, so the earlier
        // OnClosed must have been dropped, or the count would rise to 2.
        Open(_game);
        Click("btnClose");
        Assert.Equal(1, closed);
    }
}
