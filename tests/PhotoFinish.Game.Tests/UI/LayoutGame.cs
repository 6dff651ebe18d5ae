/*
 * Drives a headless game to a named state and lets tests capture its visible UI at many window
 * sizes. Reach tears down the running game, then either boots a bare host for "loading" or builds
 * a PopupFixture and hands it to WalkTo, which calls the UI's own click handlers. Look resizes
 * that same game, steps it and captures it. Reach has to come before Look, since Host throws while
 * no game is held.
 */
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Game.Tests.Popups;

namespace PhotoFinish.Game.Tests.UI;

/// <summary>
/// The real game brought to one of the states a person can see — a screen, a popup, a dialog, a toast
/// over them, a moment of a race — and kept there while a test tries it in window after window. Asking
/// for another state starts the game afresh and walks there as a person would.
/// </summary>
public sealed class LayoutGame : IDisposable
{
    /// <summary>Long enough to wrap in the removal question; 40 characters, the longest a name may be.</summary>
    public const string LongName = "Maximilian Alexander Montgomery-Smythe J";

    /// <summary>
    /// At most one of these two is set, because Reach empties both through Stop before it fills
    /// either.
    /// </summary>
    private PopupFixture? _fixture;
    private HeadlessHost? _bootOnly;

    /// <summary>
    /// Each name needs its own handling: "loading" in Reach, the others as a case in WalkTo, which
    /// throws ArgumentException for a name it doesn't know.
    /// </summary>
    public static readonly string[] States =
    {
        "loading", "menu", "menu+toast", "options", "options+100", "options+toast", "add-name", "add-list",
        "add-list+toast", "edit", "remove", "setup", "setup+toast", "countdown", "race", "race+mini", "result", "result+toast",
    };

    /// <summary>
    /// Set only after the walk has finished and null again after Stop, so a walk that throws
    /// halfway is not taken for a reached state and the next Reach starts over.
    /// </summary>
    public string? State { get; private set; }

    internal HeadlessHost Host => _fixture?.Host ?? _bootOnly ?? throw new InvalidOperationException("No game started.");

    /// <summary>Brings the game to <paramref name="state"/> in a full HD window, unless it is there already.</summary>
    public void Reach(string state)
    {
        // An early return keeps the game as the last caller left it, including its window size and
        // any scrolling, so a test that changes more than the window must put it back.
        if (State == state)
        {
            return;
        }

        Stop();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        if (state == "loading")
        {
            _bootOnly = GameBoot.Start();
            _bootOnly.Step(3);
            Assert.True(UIManager.Instance.GetExistScreen<ScreenLoading>() is { IsHide: false });
        }
        else
        {
            _fixture = new PopupFixture(state == "options+100" ? 100 : 8);
            WalkTo(state, _fixture);
        }

        State = state;
    }

    /// <summary>Gives the window <paramref name="width"/> × <paramref name="height"/> pixels and lets the UI follow.</summary>
    public VisibleUi Look(int width, int height)
    {
        Screen.SetSize(width, height);
        Host.Step(2);
        return VisibleUi.Capture();
    }

    private static void WalkTo(string state, PopupFixture f)
    {
        var option = PopupFixture.Option;
        switch (state)
        {
            case "menu":
            case "menu+toast":
                option.OnClickedHomeButton();
                f.Host.Step(2);
                if (state == "menu+toast")
                {
                    UIManager.Instance.ShowToastMessage("Could not save your data: the disk may be full or not writable.");
                }

                break;
            case "options":
            case "options+100":
                break;
            case "options+toast":
                // No toast is shown directly here; it has to come from the game's own handling of
                // "5" when the edit ends.
                option.ifTime.Text = "5";
                option.OnEndEditIfTime();
                break;
            case "add-name":
                f.OpenAdd(listMode: false);
                break;
            case "add-list":
                f.OpenAdd(listMode: true);
                break;
            case "add-list+toast":
                f.OpenAdd(listMode: true).OnCharacterLimitIfName();
                break;
            case "edit":
                option.OnClickedItemEditButton(FirstRow());
                break;
            case "remove":
                // The name is changed in the data first, then the list is loaded and stepped, so
                // that the row looked up for removal already carries the long name.
                PopupFixture.Config.Parts[0].name = LongName;
                option.listController.LoadData(PopupFixture.Config.Parts);
                f.Host.Step();
                option.OnClickedItemRemoveButton(FirstRow());
                break;
            case "setup":
            case "setup+toast":
                option.OnClickedCloseButton();
                if (state == "setup+toast")
                {
                    UIManager.Instance.ShowToastMessage("A race needs at least 2 participants: add some first.");
                }

                break;
            case "countdown":
                option.OnClickedPlayButton();
                f.Host.Step(20);
                break;
            case "race":
            case "race+mini":
                option.OnClickedPlayButton();
                // The active ranking board marks the race as under way. The wait is capped at 360
                // steps, and running out fails the assertion instead of testing the wrong state.
                Assert.True(f.Host.StepUntil(() => UIManager.Instance.GetExistScreen<ScreenPlay>()!.rankingBoard.GameObject.ActiveInHierarchy, 60 * 6));
                f.Host.Step(30);
                if (state == "race+mini")
                {
                    UIManager.Instance.GetExistScreen<ScreenPlay>()!.miniMenu.OnClickedMenuButton();
                }

                break;
            case "result":
            case "result+toast":
                // The shortest duration keeps the whole race within the 2400 steps allowed below.
                option.SetDuration(Constant.TIME_MIN);
                option.OnClickedPlayButton();
                Assert.True(f.Host.StepUntil(() => UIManager.Instance.GetExistPopup<PopupResult>() is { IsHide: false }, 60 * 40));
                if (state == "result+toast")
                {
                    UIManager.Instance.ShowToastMessage("The picture is in your pictures folder, and the link is on the clipboard.");
                }

                break;
            default:
                throw new ArgumentException("No such state: " + state, nameof(state));
        }

        // Steps shared by all branches, so that a popup or toast opened by the last action is
        // settled before the first capture.
        f.Host.Step(2);
    }

    private static PartiItemView FirstRow()
    {
        var rows = new List<PartiItemView>();
        PopupFixture.Option.listController.GameObject.GetComponentsInChildren(rows);
        // The active check comes before Data is read, so a view not in use is skipped even if it
        // holds no data. First throws when no row with id 0 is showing.
        return rows.First(r => r.GameObject.ActiveInHierarchy && r.Data!.id == 0);
    }

    private void Stop()
    {
        _fixture?.Dispose();
        _fixture = null;
        _bootOnly?.Dispose();
        _bootOnly = null;
        State = null;
    }

    public void Dispose()
    {
        // The window size is static and outlives this game, so it is put back for whichever test
        // runs next.
        Stop();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }
}
