using PhotoFinish.Game.Tests.UI;

namespace PhotoFinish.Game.Tests.Backup;

/// <summary>
/// The overview with the backup buttons and the drop hint, in both languages and under the longest toast
/// an import gives, in every window from the smallest up: whatever can be pressed or read lies whole inside
/// the window, no text is cut, nothing covers anything else, and the toast covers nothing of the card.
/// </summary>
[TestCaseOrderer(ByFirstArgument.Name, ByFirstArgument.Assembly)]
public sealed class BackupLayoutTests : IClassFixture<BackupLayoutGame>
{
    private readonly BackupLayoutGame _game;

    public BackupLayoutTests(BackupLayoutGame game) => _game = game;

    public static TheoryData<string, int, int> Cases() => PopupFit.Cases(BackupLayoutGame.States);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Everything_shown_fits_the_window_and_nothing_covers_anything_else(string state, int width, int height)
    {
        _game.Reach(state);
        var ui = _game.Look(width, height);
        var where = state + " at " + width + "x" + height + ": ";

        foreach (var name in new[] { "btnExport", "btnImport", "btnSave", "txtDropHint", "tmpHint" })
        {
            Assert.True(ui.Named.ContainsKey(name), where + name + " is not shown");
        }

        PopupFit.AssertFitsWhole(ui, width, height, where);
        if (state.Contains("+toast", StringComparison.Ordinal))
        {
            Assert.NotEqual(string.Empty, _game.Game.LastToast);
            PopupFit.AssertToastCoversNothing(ui, ui.Named["gMessage"], where);
        }
    }
}
