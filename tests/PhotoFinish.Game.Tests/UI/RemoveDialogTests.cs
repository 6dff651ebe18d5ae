/*
 * Drives the participant list's remove button through PopupFixture and reads the NotifyRemoveParti
 * dialog that follows: its question in two languages, its wording when no name is given, and its
 * layout at several window sizes. The tests that press remove pick a list row by participant id
 * with Row and hand it to OnClickedItemRemoveButton. The UI culture is saved when the test object
 * is made and put back in Dispose, because one test changes it for the running thread.
 */
using System.Globalization;
using PhotoFinish.Engine.UI;
using PhotoFinish.Game.Tests.Popups;

namespace PhotoFinish.Game.Tests.UI;

/// <summary>The removal question names who goes, in the player's language, and its switch has a row of its own.</summary>
public sealed class RemoveDialogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object for each test case, so this is read before the test body changes
    /// the culture.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentUICulture;

    public void Dispose() => CultureInfo.CurrentUICulture = _culture;

    /// <summary>
    /// Only active rows count, and First throws when none of them carries the id, so the wanted
    /// participant must have a row on show when this is called.
    /// </summary>
    private static PartiItemView Row(int id)
    {
        var rows = new List<PartiItemView>();
        PopupFixture.Option.listController.GameObject.GetComponentsInChildren(rows);
        return rows.First(r => r.GameObject.ActiveInHierarchy && r.Data!.id == id);
    }

    [Theory]
    [InlineData("en-US", 1, "Remove “Ben” from the race?")]
    [InlineData("vi-VN", 1, "Xóa “Bình” khỏi cuộc đua?")]
    [InlineData("en-US", 7, "Remove “Henry” from the race?")]
    public void The_question_names_the_participant_of_the_row_pressed(string culture, int id, string question)
    {
        // Set before the fixture is built, since the expected name of id 1 itself depends on the
        // culture (Ben or Bình), not only the sentence round it.
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
        using var game = new PopupFixture();
        PopupFixture.Option.OnClickedItemRemoveButton(Row(id));
        game.Host.Step();

        var dialog = PopupFixture.UI.GetExistNotify<NotifyRemoveParti>()!;
        Assert.False(dialog.IsHide);
        Assert.Equal(question, dialog.tmpMsg.Text);

        // Asked about another row next time, it names that one, not the first.
        dialog.OnClickedCancelButton();
        var first = Row(0);
        PopupFixture.Option.OnClickedItemRemoveButton(first);
        // No host step comes between the press and this check, so the text has to be set during
        // the call itself.
        Assert.Contains("“" + first.Data!.name + "”", dialog.tmpMsg.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Opened_without_a_name_it_asks_about_this_participant()
    {
        using var game = new PopupFixture();
        PopupFixture.UI.ShowNotify<NotifyRemoveParti>();
        Assert.Equal("Remove this participant from the race?", PopupFixture.UI.GetExistNotify<NotifyRemoveParti>()!.tmpMsg.Text);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(640, 360)]
    [InlineData(1440, 360)]
    public void The_switch_keeps_clear_of_the_message_and_of_the_buttons(int width, int height)
    {
        using var game = new PopupFixture();
        PopupFixture.Config.Parts[0].name = LayoutGame.LongName;
        PopupFixture.Option.listController.LoadData(PopupFixture.Config.Parts);
        game.Host.Step();
        PopupFixture.Option.OnClickedItemRemoveButton(Row(0));
        // Resized with the dialog already open, so the layout has to follow the window and not
        // only the size it opened at.
        PhotoFinish.Engine.Platform.Screen.SetSize(width, height);
        game.Host.Step(2);

        var ui = VisibleUi.Capture();
        var dialog = PopupFixture.UI.GetExistNotify<NotifyRemoveParti>()!;
        Assert.Contains(LayoutGame.LongName, dialog.tmpMsg.Text, StringComparison.Ordinal);
        Assert.True(dialog.tmpMsg.Lines.Count >= 2, "a long name wraps");
        Assert.Empty(ui.CutLabels);
        var ask = ui.Control("tgAsk")!.Value;
        var ok = ui.Control("btnOk")!.Value;
        // Screen Y points up, so the lowest line of the message is the one with the smallest Y.
        var lowestLine = ui.Texts.Where(t => t.Owner.Name == "tmpMsg").Min(t => t.ShownMin.Y);

        // At least a small gap (16 canvas units, shrunk with the card) each side of the switch's row.
        var unit = UIManager.Instance.MyCanvas.ScaleFactor * ((RectTransform)dialog.Transform.Find("gPanel")!).LocalScale.Y;
        // With a canvas scale of 1 and a card shrunk to 0.5, the gap must be at least 8 pixels.
        Assert.True(ask.ShownMin.Y - ok.ShownMax.Y >= 16f * unit, $"switch {ask} on the buttons {ok}");
        Assert.True(lowestLine - ask.ShownMax.Y >= 16f * unit, $"switch {ask} under the message at {lowestLine}");
    }
}
