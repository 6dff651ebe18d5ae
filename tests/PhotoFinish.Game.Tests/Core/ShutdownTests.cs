/*
 * Checks the teardown at two levels. Some tests start the game through PopupFixture, give a field
 * the keyboard with Focus and close the game in the middle of the edit. Others build a few small
 * behaviours on a bare HeadlessHost and call World.Shutdown directly. Each host or fixture goes
 * through Track, so Dispose clears it up even when an assertion fails. Witness components write to
 * a shared journal, from which the order of the teardown is read.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.UI;
using PhotoFinish.Game.Tests.Popups;

namespace PhotoFinish.Game.Tests.Core;

/// <summary>Closing the game, whatever the player was doing: nothing throws, nothing typed is lost.</summary>
public sealed class ShutdownTests : IDisposable
{
    private readonly List<IDisposable> _hosts = new();

    public void Dispose()
    {
        foreach (var host in _hosts)
        {
            // Tests that close the game themselves have it disposed a second time here, so
            // disposing twice must stay harmless.
            host.Dispose();
        }
    }

    [Theory]
    [InlineData("duration", "45")]
    [InlineData("duration", "abc")]
    [InlineData("new name", "Alexandra")]
    [InlineData("new list", "Ann\nBob")]
    [InlineData("edit name", "Zoe")]
    public void Closing_while_a_field_holds_the_keyboard_logs_no_error(string widget, string typed)
    {
        var game = Track(new PopupFixture());
        var field = Focus(game, widget);
        game.Host.TypeText(typed);
        Assert.True(field.IsFocused);

        // The exception is captured rather than left to escape, so the log and the field can still
        // be examined after closing.
        var thrown = Record.Exception(game.Dispose);

        Assert.Null(thrown);
        Assert.Empty(Errors(game.Host));
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// Spaces around a number are ignored, so " 300 " gives 300. Text that is too small, not a
    /// number or empty leaves 60 in place and does not mark the options as changed.
    /// </summary>
    [Theory]
    [InlineData("45", 45, true)]
    [InlineData(" 300 ", 300, true)]
    [InlineData("5", 60, false)]
    [InlineData("abc", 60, false)]
    [InlineData("", 60, false)]
    public void A_duration_typed_and_then_closed_ends_its_edit_like_any_other(string typed, int kept, bool changed)
    {
        var game = Track(new PopupFixture());
        var option = PopupFixture.Option;
        option.SetDuration(60);
        // Fetched before closing, so the assertion reads the object the game was using instead of
        // asking a closed game for it.
        var config = PopupFixture.Config;
        var field = Focus(game, "duration");
        field.SetTextWithoutNotify(typed);

        game.Dispose();

        Assert.Equal(kept, config.Duration);
        Assert.Equal(changed, option.IsChanged);
        Assert.Empty(Errors(game.Host));
    }

    [Fact]
    public void Every_object_is_disabled_before_any_is_destroyed_across_scenes()
    {
        var host = Track(new HeadlessHost());
        var journal = new List<string>();
        var manager = new GameObject("manager").AddComponent<Witness>();
        manager.Journal = journal;
        // This moves the manager to the persistent scene while the widget stays in the ordinary
        // one, so the two are torn down across scenes.
        World.DontDestroyOnLoad(manager);
        var widget = new GameObject("widget").AddComponent<Witness>();
        widget.Journal = journal;
        widget.Needs = manager;

        World.Shutdown();

        // Both disables come before the first destroy. Tearing down one object or scene at a time
        // would put manager:OnDestroy ahead of widget:OnDisable, and the widget would find its
        // manager gone.
        Assert.Equal(new[] { "manager:OnDisable", "widget:OnDisable", "manager:OnDestroy", "widget:OnDestroy" }, journal);
        Assert.True(widget.NeedsWasAlive);
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void Objects_made_by_the_teardown_itself_are_destroyed_too()
    {
        Track(new HeadlessHost());
        var journal = new List<string>();
        var maker = new GameObject("maker").AddComponent<Witness>();
        maker.Journal = journal;
        Witness? made = null;
        // The new object appears while the teardown is already under way, so a list of objects
        // taken once at the start would miss it.
        maker.OnDisableDo = () =>
        {
            made = new GameObject("made").AddComponent<Witness>();
            made.Journal = journal;
        };

        World.Shutdown();

        Assert.NotNull(made);
        Assert.True(made.IsDestroyed);
        Assert.Contains("made:OnDestroy", journal);
    }

    [Fact]
    public void A_focus_owner_that_fails_to_let_go_does_not_stop_the_quit()
    {
        var host = Track(new HeadlessHost());
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var owner = new GameObject("owner").AddComponent<FailingFocus>();
        var other = new GameObject("other").AddComponent<Witness>();
        other.Journal = new List<string>();
        // As the selected object, the owner is asked to let go of the focus during shutdown, and
        // its OnDeselect throws.
        events.SetSelected(owner);

        var thrown = Record.Exception(World.Shutdown);

        Assert.Null(thrown);
        Assert.True(owner.IsDestroyed);
        Assert.True(other.IsDestroyed);
        // The failure is not swallowed: it is logged as an error that names the step and carries
        // the exception's message.
        Assert.Contains(Errors(host), m => m.Contains("Releasing focus on quit", StringComparison.Ordinal) && m.Contains(FailingFocus.Message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns its argument, so that a host can be created and registered in one expression.
    /// </summary>
    private T Track<T>(T host)
        where T : IDisposable
    {
        _hosts.Add(host);
        return host;
    }

    private static string[] Errors(HeadlessHost host) =>
        host.Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    /// <summary>Brings <paramref name="widget"/>'s field on screen and clicks it, as a player gives it the keyboard.</summary>
    private static InputField Focus(PopupFixture game, string widget)
    {
        var ui = PopupFixture.UI;
        InputField field;
        switch (widget)
        {
            case "duration":
                field = PopupFixture.Option.ifTime;
                break;
            case "new name":
            case "new list":
                PopupFixture.Option.OnClickedCreateButton();
                // Gives the popup thirty frames to open before it is looked up and its field
                // clicked.
                game.Host.Step(30);
                var add = ui.GetExistNotify<NotifyNewParti>()!;
                // Both modes type into the same ifName field; the mode decides whether a single
                // name or a list is being entered.
                add.SetListMode(widget == "new list");
                field = add.ifName;
                break;
            case "edit name":
                var first = PopupFixture.Option.listController.GetComponentInChildren<PartiItemView>()!;
                PopupFixture.Option.OnClickedItemEditButton(first);
                game.Host.Step(30);
                field = ui.GetExistNotify<NotifyEditParti>()!.ifName;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(widget), widget, null);
        }

        game.Host.Click(field.GameObject);
        // Without this check a click that missed would leave nothing focused, and the shutdown
        // tests would pass without testing anything.
        Assert.True(field.IsFocused, widget + " did not take the keyboard");
        Assert.Same(field, EventSystem.Current?.Selected);
        return field;
    }

    /// <summary>Journals its disable and destroy, and whether what it needs was still there when it was disabled.</summary>
    private sealed class Witness : Behaviour
    {
        /// <summary>
        /// Tests replace this with one list shared by several witnesses, which is what makes the
        /// order between objects visible.
        /// </summary>
        public List<string> Journal = new();

        public Witness? Needs;

        public bool NeedsWasAlive;

        public Action? OnDisableDo;

        protected override void OnDisable()
        {
            Journal.Add(Name + ":OnDisable");
            // Also false when Needs was not set, so the value means something only for a witness
            // that was given one.
            NeedsWasAlive = Needs is { IsDestroyed: false };
            OnDisableDo?.Invoke();
        }

        protected override void OnDestroy() => Journal.Add(Name + ":OnDestroy");
    }

    /// <summary>
    /// Stands for a focused component whose deselect handler throws while the game is quitting.
    /// </summary>
    private sealed class FailingFocus : Behaviour, IDeselectHandler
    {
        public const string Message = "cannot let go";

        public void OnDeselect() => throw new InvalidOperationException(Message);
    }
}
