/*
 * Fills the console panel, resizes the window, and checks that the captured interface fits whole.
 * The panel is filled before the resize, so the layout has to adapt while open, and three frames
 * pass before the capture.
 */
using PhotoFinish.Engine.Platform;
using PhotoFinish.Game.Tests.UI;

namespace PhotoFinish.Game.Tests.Cheat;

/// <summary>The console panel at its fullest, in every window from the smallest up: whole, uncut, nothing over anything.</summary>
public sealed class PanelLayoutTests
{
    /// <summary>
    /// The test compares only with "message"; any other state takes the branch that fills in
    /// parameters.
    /// </summary>
    public static TheoryData<string, int, int> Cases() => PopupFit.Cases(new[] { "inputs", "message" });

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_panel_fits_every_window(string state, int width, int height)
    {
        using var game = new CheatGame();
        game.Open();
        foreach (var command in new[] { "ShowCurrentFrameRate", "ShowMorvikFPSDisplay", "HideMorvikFPSDisplay", "LoadScoreAtGameCenter" })
        {
            // Adds to the recent list without running anything. Four commands fill it, since it
            // keeps four.
            CheatGame.Popup.UpdateRecentMethod(CheatGame.Popup.myMethods!.Single(m => m.Name == command));
        }

        if (state == "message")
        {
            game.Run("ShowCurrentFrameRate");
        }
        else
        {
            game.Choose("ExampleMethodA", "some text", "12", "1.5", "more text");
        }

        Screen.SetSize(width, height);
        game.Host.Step(3);
        var ui = VisibleUi.Capture();
        var where = state + " at " + width + "x" + height + ": ";
        Assert.True(ui.Control("buttonQuit") is not null, where + "no quit button");
        // A message hides the inputs and the run button with them, so that state looks for a
        // recent row instead.
        Assert.True(ui.Control(state == "message" ? "Recent3" : "buttonRun") is not null, where + "a control is missing");
        PopupFit.AssertFitsWhole(ui, width, height, where);
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }
}
