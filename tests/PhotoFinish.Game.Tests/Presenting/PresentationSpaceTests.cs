using System.Numerics;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.UI;
using PhotoFinish.Game.Tests.Popups;
using static PhotoFinish.Game.Tests.Presenting.PresentingSteps;

namespace PhotoFinish.Game.Tests.Presenting;

/// <summary>
/// Space for a presenter: it races again from the result as the play button does, presenting or not; the
/// set-up's start asks the same question; a field, a captured keyboard, a dialog or a shortcut keep it.
/// </summary>
public sealed class PresentationSpaceTests : IDisposable
{
    private readonly PopupFixture _game = new(participants: 3);

    public void Dispose() => _game.Dispose();

    private PopupResult ToResult(bool presenting)
    {
        Drive(_game.Host);
        global::Presentation.Set(presenting);
        PopupFixture.Config.Duration = 10;
        RunRace(_game);
        return RunToResult(_game);
    }

    /// <summary>Holds Space down for one frame and answers what the set-up's start would hear then.</summary>
    private bool SpaceHeard(params Key[] held)
    {
        foreach (var key in held)
        {
            InputState.SetKey(key, true);
        }

        InputState.SetKey(Key.Space, true);
        _game.Host.Step();
        var heard = PresentationKeys.StartPressed();
        InputState.SetKey(Key.Space, false);
        foreach (var key in held)
        {
            InputState.SetKey(key, false);
        }

        _game.Host.Step();
        return heard;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Space_on_the_result_races_again_as_its_button_does_and_starts_nothing_more(bool presenting)
    {
        var result = ToResult(presenting);
        var races = LevelManager.Instance.PlayCounter;
        var sounds = PauseSteps.ButtonSounds(_game);

        _game.Host.TapKey(Key.Space);

        Assert.False(Shown(result));
        Assert.True(Shown(PopupFixture.Option));
        Assert.Equal(sounds + 1, PauseSteps.ButtonSounds(_game));

        // One press, one step: the set-up it opened does not start the race on the same press.
        _game.Host.Step(30);
        Assert.True(PopupFixture.UI.GetExistScreen<ScreenPlay>()!.IsPrepared);
        Assert.Equal(races, LevelManager.Instance.PlayCounter);
    }

    [Theory]
    [InlineData("dialog", false)]
    [InlineData("toast", true)]
    [InlineData("control", false)]
    [InlineData("captured", false)]
    public void Space_on_the_result_waits_for_a_dialog_over_it_and_for_the_keyboard(string over, bool racesAgain)
    {
        var result = ToResult(presenting: true);
        switch (over)
        {
            case "dialog":
                PopupFixture.UI.ShowNotify<NotifyCommon1Button>(new ParameterNotifyCommon1Button { Message = "A question", BtnOkeName = "OK" });
                break;
            case "toast":
                PopupFixture.UI.ShowToastMessage("Only news");
                break;
            case "captured":
                InputState.KeyboardCaptured = true;
                break;
        }

        _game.Host.Step();
        if (over == "control")
        {
            InputState.SetKey(Key.LeftControl, true);
        }

        _game.Host.TapKey(Key.Space);
        InputState.SetKey(Key.LeftControl, false);
        InputState.KeyboardCaptured = false;
        _game.Host.Step();

        Assert.Equal(racesAgain, !Shown(result));
        Assert.Equal(racesAgain, Shown(PopupFixture.Option));
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("toast", true)]
    [InlineData("field", false)]
    [InlineData("hidden field", true)]
    [InlineData("dialog", false)]
    [InlineData("captured", false)]
    [InlineData("control", false)]
    [InlineData("alt", false)]
    public void The_set_up_s_start_hears_Space_only_when_nothing_else_has_the_keys(string situation, bool heard)
    {
        // Over the menu nothing of the game's own listens for Space: what is heard is the question alone.
        PopupFixture.Option.OnClickedHomeButton();
        _game.Host.Step(2);
        var held = Array.Empty<Key>();
        switch (situation)
        {
            case "toast":
                PopupFixture.UI.ShowToastMessage("Only news");
                break;
            case "field":
            case "hidden field":
                var field = InputField.Create(PopupFixture.UI.MyCanvas.Transform, new Vector2(400f, 80f));
                _game.Host.Step();
                field.ActivateInputField();
                _game.Host.Step();
                if (situation == "hidden field")
                {
                    field.Interactable = false;
                }

                break;
            case "dialog":
                PopupFixture.UI.ShowNotify<NotifyCommon1Button>(new ParameterNotifyCommon1Button { Message = "A question", BtnOkeName = "OK" });
                break;
            case "captured":
                InputState.KeyboardCaptured = true;
                break;
            case "control":
                held = [Key.LeftControl];
                break;
            case "alt":
                held = [Key.RightAlt];
                break;
        }

        _game.Host.Step();
        Assert.Equal(heard, SpaceHeard(held));
        InputState.KeyboardCaptured = false;
    }

    [Fact]
    public void A_Space_that_brought_a_popup_up_is_not_heard_again_by_that_popup()
    {
        Drive(_game.Host);
        PopupFixture.Option.OnClickedHomeButton();
        _game.Host.Step(2);
        InputState.SetKey(Key.Space, true);
        _game.Host.Step();

        // As the menu's Space draws a theme: its set-up comes up within the frame of the press.
        PopupFixture.UI.ShowPopup<PopupSetting>();
        Assert.False(PresentationKeys.StartPressed());

        InputState.SetKey(Key.Space, false);
        _game.Host.Step();
        Assert.True(SpaceHeard());
    }

    [Fact]
    public void One_Space_press_is_heard_once_however_many_ask()
    {
        PopupFixture.Option.OnClickedHomeButton();
        _game.Host.Step(2);
        InputState.SetKey(Key.Space, true);
        _game.Host.Step();

        Assert.True(PresentationKeys.StartPressed());
        Assert.False(PresentationKeys.StartPressed());

        // Held on, it is no new press; let go and pressed again, it is.
        _game.Host.Step();
        Assert.False(PresentationKeys.StartPressed());
        InputState.SetKey(Key.Space, false);
        _game.Host.Step();
        Assert.True(SpaceHeard());
    }
}
