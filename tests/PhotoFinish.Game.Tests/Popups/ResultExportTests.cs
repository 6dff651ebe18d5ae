/*
 * Checks how a finishing order becomes text, and then that the result popup's buttons deliver that
 * text. The theories and the file name test call ResultExport directly and need no game. The last
 * two tests each start a PopupFixture, show the popup with a list of runners, step the host and
 * press buttons through PauseSteps. They read the outcome from the clipboard, the host's recorded
 * exports, the last toast and the log.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>
/// The finishing order taken out of the game: as clipboard text and as a CSV file, with names that
/// would break a CSV or run as a spreadsheet formula written safely, and the player told where it went.
/// </summary>
public sealed class ResultExportTests
{
    /// <summary>
    /// Places are joined by a line feed with none after the last, and nothing is escaped: "=1+1"
    /// and "a,b" come out as typed, unlike in the CSV.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Ann" }, "1. Ann")]
    [InlineData(new[] { "Ann", "Bình", "Zoë 🦄🏁" }, "1. Ann\n2. Bình\n3. Zoë 🦄🏁")]
    [InlineData(new[] { "=1+1", "a,b" }, "1. =1+1\n2. a,b")]
    public void The_clipboard_text_is_one_place_and_name_a_line_names_untouched(string[] names, string expected)
        => Assert.Equal(expected, ResultExport.OrderText(names));

    /// <summary>
    /// Two rules combine here. A name starting with =, +, - or @ gets an apostrophe in front, and a
    /// field holding a comma or a quote is wrapped in quotes with its inner quotes doubled.
    /// =HYPERLINK("x") needs both, while +44 Ann needs only the apostrophe. Each row, the last
    /// included, ends in CR LF.
    /// </summary>
    [Theory]
    [InlineData("Ann", "1,Ann")]
    [InlineData("Smith, Jo", "1,\"Smith, Jo\"")]
    [InlineData("Jo \"the fast\"", "1,\"Jo \"\"the fast\"\"\"")]
    [InlineData("=HYPERLINK(\"x\")", "1,\"'=HYPERLINK(\"\"x\"\")\"")]
    [InlineData("+44 Ann", "1,'+44 Ann")]
    [InlineData("-Ann", "1,'-Ann")]
    [InlineData("@cmd", "1,'@cmd")]
    [InlineData("Bình 🦄", "1,Bình 🦄")]
    public void A_csv_row_quotes_what_must_be_quoted_and_keeps_a_formula_from_running(string name, string row)
        => Assert.Equal(ResultExport.CSV_HEADER + "\r\n" + row + "\r\n", ResultExport.Csv(new[] { name }));

    /// <summary>
    /// Year first and zero-padded fields make text order equal time order: 3:04:05 is written
    /// 030405.
    /// </summary>
    [Fact]
    public void The_file_name_sorts_by_the_time_of_the_race()
        => Assert.Equal("photofinish-result-20261226-030405.csv", ResultExport.FileName(new DateTime(2026, 12, 26, 3, 4, 5)));

    [Fact]
    public void Copy_and_export_take_the_order_the_list_shows_and_say_where_it_went()
    {
        using var game = new PopupFixture();
        var runners = new[] { "Zoë 🦄🏁", "Smith, Jo", "Ann" }.Select(n =>
        {
            var r = new GameObject(n).AddComponent<Runner>();
            r.InitData(new PartiItemModel { name = n });
            return r;
        }).ToList();
        PopupFixture.UI.ShowPopup<PopupResult>(runners);
        game.Host.Step(2);
        var popup = PopupFixture.UI.GetExistPopup<PopupResult>()!;
        // A baseline, so that the check further down counts just the two presses.
        var sounds = PauseSteps.ButtonSounds(game);

        PauseSteps.Press(game, popup, "btnCopy");
        Assert.Equal("1. Zoë 🦄🏁\n2. Smith, Jo\n3. Ann", Clipboard.GetText());
        Assert.Equal("The finishing order is on the clipboard.", game.LastToast);

        PauseSteps.Press(game, popup, "btnExport");
        var export = Assert.Single(game.Host.FileExport.Exports);
        // The name carries a date and time, so only its shape is matched; the toast is then
        // compared using the name actually exported.
        Assert.Matches(@"^photofinish-result-\d{8}-\d{6}\.csv$", export.FileName);
        Assert.Equal("Place,Name\r\n1,Zoë 🦄🏁\r\n2,\"Smith, Jo\"\r\n3,Ann\r\n", export.Contents);
        Assert.Equal("Saved the finishing order to /headless/Documents/PhotoFinish/" + export.FileName, game.LastToast);
        Assert.Equal(sounds + 2, PauseSteps.ButtonSounds(game));

        // A later runner in: the order taken out follows the list.
        var late = new GameObject("Late").AddComponent<Runner>();
        late.InitData(new PartiItemModel { name = "Late" });
        runners.Add(late);
        // Goes through the popup's own update, so the copy below must read the current order and
        // not the one it was shown with.
        popup.UpdateFinishList(runners);
        PauseSteps.Press(game, popup, "btnCopy");
        Assert.EndsWith("\n4. Late", Clipboard.GetText(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_export_that_fails_is_logged_and_told_with_its_reason()
    {
        using var game = new PopupFixture();
        // No runner is needed: an empty order still gets as far as the file export, which is where
        // the failure is set up.
        PopupFixture.UI.ShowPopup<PopupResult>(new List<Runner>());
        game.Host.Step(2);
        game.Host.FileExport.FailWith = "the disk is full.";
        PauseSteps.Press(game, PopupFixture.UI.GetExistPopup<PopupResult>()!, "btnExport");
        Assert.Equal("Could not save the finishing order: the disk is full.", game.LastToast);
        Assert.Contains(game.Host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("the disk is full.", StringComparison.Ordinal));
    }
}
