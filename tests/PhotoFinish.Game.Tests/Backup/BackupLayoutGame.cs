using System.Text;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Game.Tests.Popups;
using PhotoFinish.Game.Tests.UI;
using static PhotoFinish.Game.Tests.Popups.SavedListSteps;

namespace PhotoFinish.Game.Tests.Backup;

/// <summary>
/// The saved lists' overview with its backup buttons, full or empty, in either language, with or without
/// the longest toast an import gives, kept there while a test tries it in window after window. Asking for
/// another state starts the game afresh.
/// </summary>
public sealed class BackupLayoutGame : IDisposable
{
    public static readonly string[] States = { "lists-vi", "lists-empty-vi", "lists+toast", "lists+toast-vi", "lists-empty+toast-vi" };

    private PopupFixture? _fixture;

    public string? State { get; private set; }

    internal PopupFixture Game => _fixture ?? throw new InvalidOperationException("No game started.");

    public void Reach(string state)
    {
        if (State == state)
        {
            return;
        }

        Stop();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        _fixture = new PopupFixture();
        Localizer.CurrentLanguage = state.EndsWith("-vi", StringComparison.Ordinal) ? "Vietnamese" : "English";
        var empty = state.StartsWith("lists-empty", StringComparison.Ordinal);
        if (!empty)
        {
            Keep(Enumerable.Range(1, 18).Select(i => i == 2 ? LayoutGame.LongName : "List " + i).ToArray());
        }

        Open(_fixture);
        if (state.Contains("+toast", StringComparison.Ordinal))
        {
            if (empty)
            {
                Lists.OnClickedImportButton();
            }
            else
            {
                // Everything an import can say at once: added, renamed, already there, left out, and cleaned.
                var lists = "{\"name\":\"List 1\",\"participants\":[\"List 1 0\",\"List 1 1\",\"List 1 2\"]},"
                    + "{\"name\":\"List 3\",\"participants\":[\"x\"]},"
                    + "{\"name\":\"" + new string('W', 45) + "\",\"participants\":[\"a\",\" \",\"" + new string('b', 45) + "\"]},"
                    + "{\"name\":\"New 2\",\"participants\":[\"c\"]},{\"name\":\"New 3\",\"participants\":[\"d\"]}";
                _fixture.Host.FileExport.Place("photofinish-lists-20261231-235959.json",
                    Encoding.UTF8.GetBytes("{\"format\":\"photofinish-lists\",\"version\":1,\"lists\":[" + lists + "]}"));
                Lists.OnClickedImportButton();
            }
        }

        _fixture.Host.Step(2);
        State = state;
    }

    public VisibleUi Look(int width, int height)
    {
        Screen.SetSize(width, height);
        Game.Host.Step(2);
        return VisibleUi.Capture();
    }

    private void Stop()
    {
        _fixture?.Dispose();
        _fixture = null;
        State = null;
    }

    public void Dispose()
    {
        Stop();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }
}
