/*
 * Checks the shared one-button and two-button message dialogs. A test shows a dialog through
 * PopupFixture.UI with a parameter record, clicks a button through the host and looks at the
 * texts, the callback runs and IsHide. The record stays attached to the dialog after it closes, so
 * a later ShowNotify without data uses it again, but a callback that has run is gone from it. Data
 * of another type leaves the current record in place.
 */
using PhotoFinish.Engine.Input;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>The common dialogs: their texts come from the record, each callback runs once before the dialog closes.</summary>
public sealed class CommonDialogTests : IDisposable
{
    private readonly PopupFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looks up a dialog that already exists, so a test has to call ShowNotify before using this or
    /// Two.
    /// </summary>
    private static NotifyCommon1Button One => PopupFixture.UI.GetExistNotify<NotifyCommon1Button>()!;

    private static NotifyCommon2Button Two => PopupFixture.UI.GetExistNotify<NotifyCommon2Button>()!;

    private int Clicks => _game.Audio.PlayedClips.Count(c => c.EndsWith("sound_button", StringComparison.Ordinal));

    /// <summary>
    /// Clicks the button object by its child name, so the wiring from button to handler is tested
    /// along with the handler.
    /// </summary>
    private void Press(NotifyCommon2Button dialog, bool ok) => _game.Host.Click(dialog.Transform.Find(ok ? "btnOk" : "btnCancel")!.GameObject);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_button_runs_its_own_callback_once_before_the_dialog_closes(bool ok)
    {
        var runs = new List<string>();
        // Each callback notes whether the dialog is hidden at that moment, which is how the test
        // proves that it runs before the closing.
        var record = new ParameterNotifyCommon2Button
        {
            Message = "Go on?",
            BtnOkeName = "Yes",
            BtnCancelName = "No",
            OnClickedOkeButton = () => runs.Add("ok " + (Two.IsHide ? "hidden" : "shown")),
            OnClickedCancelButton = () => runs.Add("cancel " + (Two.IsHide ? "hidden" : "shown")),
        };
        PopupFixture.UI.ShowNotify<NotifyCommon2Button>(record);
        Assert.Equal(("Go on?", "Yes", "No"), (Two.tmpMsg.Text, Two.tmpOke.Text, Two.tmpCancel.Text));

        var before = Clicks;
        Press(Two, ok);
        Assert.Equal([(ok ? "ok" : "cancel") + " shown"], runs);
        Assert.True(Two.IsHide);
        Assert.Equal(before + 1, Clicks);

        // Shown again with the same record, the pressed button only closes now; the other still runs once.
        PopupFixture.UI.ShowNotify<NotifyCommon2Button>();
        Press(Two, ok);
        Assert.Single(runs);
        PopupFixture.UI.ShowNotify<NotifyCommon2Button>();
        Press(Two, !ok);
        // One run from each button: the callbacks are used up separately, so pressing one leaves
        // the other's in place.
        Assert.Equal(2, runs.Count);
        Assert.True(Two.IsHide);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_callback_a_button_just_closes_the_dialog(bool ok)
    {
        // Only the message is set, so both callbacks are null and the press must cope with that.
        PopupFixture.UI.ShowNotify<NotifyCommon2Button>(new ParameterNotifyCommon2Button { Message = "Sure?" });
        Press(Two, ok);
        Assert.True(Two.IsHide);
    }

    [Fact]
    public void Data_that_is_not_its_record_changes_nothing()
    {
        var record = new ParameterNotifyCommon2Button { Message = "First", BtnOkeName = "A", BtnCancelName = "B" };
        PopupFixture.UI.ShowNotify<NotifyCommon2Button>(record);
        // Closes the dialog so that the next call is a new opening, the moment at which wrong data
        // could replace the record.
        Two.OnClickedCancelButton();
        PopupFixture.UI.ShowNotify<NotifyCommon2Button>("a text");
        Assert.Same(record, Two.Data);
        Assert.Equal(("First", "A", "B"), (Two.tmpMsg.Text, Two.tmpOke.Text, Two.tmpCancel.Text));

        // The other dialog's record is not this one's.
        Two.OnClickedCancelButton();
        PopupFixture.UI.ShowNotify<NotifyCommon2Button>(new ParameterNotifyCommon1Button { Message = "Other" });
        Assert.Equal("First", Two.tmpMsg.Text);
    }

    [Fact]
    public void A_callback_that_fails_still_closes_the_dialog_and_does_not_run_again()
    {
        var runs = 0;
        PopupFixture.UI.ShowNotify<NotifyCommon2Button>(new ParameterNotifyCommon2Button
        {
            OnClickedOkeButton = () =>
            {
                runs++;
                // The exception must end up in the log and not reach the test through the click,
                // and the dialog must still hide.
                throw new InvalidOperationException("broken");
            },
        });
        Press(Two, ok: true);
        Assert.True(Two.IsHide);
        Assert.True(_game.Host.LogContains("broken"));

        // The record is reused here, so a count still at 1 shows that the callback was dropped
        // even though it threw.
        PopupFixture.UI.ShowNotify<NotifyCommon2Button>();
        Press(Two, ok: true);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void The_one_button_dialog_shows_its_record_and_runs_its_callback_once()
    {
        var runs = 0;
        var record = new ParameterNotifyCommon1Button { Message = "Saved.", BtnOkeName = "Fine", OnClickedOkeButton = () => runs++ };
        PopupFixture.UI.ShowNotify<NotifyCommon1Button>(record);
        Assert.Equal(("Saved.", "Fine"), (One.tmpMsg.Text, One.tmpOke.Text));

        _game.Host.Click(One.Transform.Find("btnOk")!.GameObject);
        Assert.True(One.IsHide);
        // An int is not a record, so the dialog opens with the earlier one, whose callback was
        // already used; the second click therefore only closes.
        PopupFixture.UI.ShowNotify<NotifyCommon1Button>(42);
        Assert.Same(record, One.Data);
        _game.Host.Click(One.Transform.Find("btnOk")!.GameObject);
        Assert.Equal(1, runs);
        Assert.True(One.IsHide);
        // The callback is cleared on the caller's own record, so anyone reusing a record must set
        // it again.
        Assert.Null(record.OnClickedOkeButton);
    }

    [Fact]
    public void The_back_key_leaves_both_dialogs_open()
    {
        var runs = 0;
        PopupFixture.UI.ShowNotify<NotifyCommon1Button>(new ParameterNotifyCommon1Button { OnClickedOkeButton = () => runs++ });
        // The callbacks sit on the buttons a back key would most likely stand for, OK where it is
        // the only one and Cancel where there are two, so a count of 0 rules both out.
        PopupFixture.UI.ShowNotify<NotifyCommon2Button>(new ParameterNotifyCommon2Button { OnClickedCancelButton = () => runs++ });
        _game.Host.TapKey(Key.Escape);

        Assert.False(One.IsHide);
        Assert.False(Two.IsHide);
        Assert.Equal(0, runs);
    }
}
