using static PhotoFinish.Game.Tests.Popups.SavedListSteps;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>
/// What the saved-list popups write: the file holds each change as soon as it is made (before the app
/// quits, which saves again anyway), and a later start of the game loads exactly that.
/// </summary>
public sealed class SavedListStoreTests : IDisposable
{
    private readonly string _folder = GameBoot.NewDataFolder();

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData("save")]
    [InlineData("remove")]
    [InlineData("rename")]
    public void Each_change_is_in_the_file_at_once_and_loaded_after_a_restart(string change)
    {
        var game = new PopupFixture(dataFolder: _folder);
        Keep(["Family", "Office"], [2, 3]);
        var lists = Open(game);
        (string Name, string[] Parts)[] expected;
        switch (change)
        {
            case "save":
                SaveAs(game, "  Friday night ");
                expected = [("Family", ["Family 0", "Family 1"]), ("Office", ["Office 0", "Office 1", "Office 2"]), ("Friday night", PopupFixture.Config.Parts.Select(p => p.name).ToArray())];
                break;
            case "remove":
                lists.OnClickRemoveTitleItem(Row("Family"));
                Question.OnClickedOkeButton();
                expected = [("Office", ["Office 0", "Office 1", "Office 2"])];
                break;
            default:
                lists.OnClickTitleItem(Row("Office"));
                lists.OnClickedEditListNameButton();
                var dialog = PopupFixture.UI.GetExistNotify<NotifyEditParti>()!;
                dialog.ifName.Text = "Work";
                dialog.OnClickedEditButton();
                expected = [("Family", ["Family 0", "Family 1"]), ("Work", ["Office 0", "Office 1", "Office 2"])];
                break;
        }

        Assert.Equal(Flat(expected), Flat(InFile()));

        // Closing the window quits the host; the fixture would also delete the data folder.
        game.Host.Dispose();
        using var next = GameBoot.Start(dataFolder: _folder);
        Assert.Equal(Flat(expected), Flat(Stored.Select(l => (l.Name, l.Parts.Select(p => p.name).ToArray())).ToArray()));
    }

    private static string[] Flat((string Name, string[] Parts)[] lists)
        => lists.Select(l => l.Name + ": " + string.Join(", ", l.Parts)).ToArray();
}
