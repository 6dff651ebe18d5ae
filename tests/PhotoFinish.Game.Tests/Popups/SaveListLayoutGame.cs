/*
 * Brings the game to a named popup state and lets many window sizes be tried on it. Reach disposes
 * the running PopupFixture, builds a new one, fills it and opens the wanted popup through the
 * popups' own handlers; Look then resizes the screen and captures what is visible. Reach has to
 * come first, as Game throws while no fixture exists. Screen size is static, so it is put back to
 * the default both before each new state and on Dispose.
 */
using PhotoFinish.Engine.Platform;
using PhotoFinish.Game.Tests.UI;
using static PhotoFinish.Game.Tests.Popups.SavedListSteps;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>
/// The game brought to a state of the saved lists or of a common dialog, at their most crowded: lists of
/// a hundred participants under forty-character names, and kept there while a test tries it in window after
/// window. Asking for another state starts the game afresh.
/// </summary>
public sealed class SaveListLayoutGame : IDisposable
{
    /// <summary>Forty of the widest letter: the longest a name may be, as wide as it gets.</summary>
    public static readonly string WideName = new('W', 40);

    /// <summary>
    /// A new name here needs a case in Reach. Without one it shows the plain overview, which is
    /// what "lists" and "lists-empty" rely on.
    /// </summary>
    public static readonly string[] States =
    {
        "lists", "lists-empty", "detail", "detail-wide", "rename", "remove", "apply", "name", "name+toast", "notice",
    };

    private PopupFixture? _fixture;

    public string? State { get; private set; }

    internal PopupFixture Game => _fixture ?? throw new InvalidOperationException("No game started.");

    public void Reach(string state)
    {
        // Repeated requests keep the running game, so a test must not press or type anything that
        // would alter the state for the next one.
        if (State == state)
        {
            return;
        }

        Stop();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        _fixture = new PopupFixture(100);
        PopupFixture.Config.Parts[0].name = LayoutGame.LongName;
        PopupFixture.Config.Parts[1].name = WideName;
        if (state != "lists-empty")
        {
            // The numbers run from 1, so the long and the wide name land at indexes 1 and 2 of the
            // stored lists, where their first participants are renamed below.
            var names = Enumerable.Range(1, 21).Select(i => i switch { 2 => LayoutGame.LongName, 3 => WideName, _ => "List " + i }).ToArray();
            Keep(names, Enumerable.Repeat(100, names.Length).ToArray());
            Stored[1].Parts[0].name = LayoutGame.LongName;
            Stored[2].Parts[0].name = WideName;
        }

        var lists = Open(_fixture);
        switch (state)
        {
            case "detail-wide":
                lists.OnClickTitleItem(Row(WideName));
                break;
            case "detail":
            case "rename":
            case "apply":
                lists.OnClickTitleItem(Row(LayoutGame.LongName));
                if (state == "rename")
                {
                    lists.OnClickedEditListNameButton();
                }
                else if (state == "apply")
                {
                    lists.OnClickApplyButton();
                }

                break;
            case "remove":
                lists.OnClickRemoveTitleItem(Row(LayoutGame.LongName));
                break;
            case "name":
            case "name+toast":
                // Calls the handler directly, because the save button itself is not interactable
                // once 21 lists are stored.
                lists.OnClickedSaveButton();
                _fixture.Host.Step();
                // "List 1" is already stored, so pressing OK is refused: the toast appears and the
                // naming popup stays open beneath it.
                Naming.ifName.Text = state == "name" ? LayoutGame.LongName : "List 1";
                if (state == "name+toast")
                {
                    Naming.OnClickOkeButton();
                }

                break;
            case "notice":
                PopupFixture.UI.ShowNotify<NotifyCommon1Button>(new ParameterNotifyCommon1Button
                {
                    Message = "The list “" + LayoutGame.LongName + "” was saved with all of its participants.",
                    BtnOkeName = "OK",
                });
                break;
        }

        _fixture.Host.Step(2);
        // Set last, so if a step above throws, State stays null and the next request starts a
        // fresh game.
        State = state;
    }

    /// <summary>
    /// The two steps let the layout follow the new size before it is captured.
    /// </summary>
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
