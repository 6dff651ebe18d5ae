using System.Globalization;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>
/// The duration's plus and minus under a real pointer: a click is one step, a press held steps on, each
/// step with its sound and the popup's own limits, and the steps stop where the limit disables the button.
/// </summary>
public sealed class DurationHoldTests : IDisposable
{
    private readonly PopupFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static PopupOption Option => PopupFixture.Option;

    private int ButtonSounds => _game.Audio.PlayedClips.Count(c => c.EndsWith("sound_button", StringComparison.Ordinal));

    /// <summary>Held long enough for the press and <paramref name="repeats"/> repeats, and not one more.</summary>
    private static float HeldFor(int repeats) => RepeatWhileHeld.DefaultDelay + ((repeats - 0.5f) / RepeatWhileHeld.DefaultRate);

    [Theory]
    [InlineData(250, true, 3f, 300, 5)] // 260 … 300, then plus is disabled and the hold ends
    [InlineData(60, false, 3f, 10, 5)] // 50 … 10, then minus is disabled
    [InlineData(15, false, 3f, 15, 0)] // a typed remainder below 20: minus was never enabled
    [InlineData(295, true, 3f, 295, 0)] // 305 would pass the limit: plus was never enabled
    [InlineData(100, false, -1f, 70, 3)] // the press and two repeats
    public void Holding_a_step_button_steps_on_with_a_sound_each_time_and_stops_at_the_limit(int start, bool plus, float seconds, int end, int steps)
    {
        Option.ifTime.SetTextWithoutNotify(start.ToString(CultureInfo.InvariantCulture));
        Option.OnEndEditIfTime();
        _game.Host.Step();
        var button = plus ? Option.btnPlus : Option.btnMinus;
        _game.Audio.ClearEvents();

        _game.Host.Hold(button.GameObject, seconds < 0f ? HeldFor(2) : seconds);
        _game.Host.Step(30);

        Assert.Equal(end, PopupFixture.Config.Duration);
        Assert.Equal(end.ToString(CultureInfo.InvariantCulture), Option.ifTime.Text);
        Assert.Equal(steps, ButtonSounds);
        Assert.Equal(end + 10 <= 300, Option.btnPlus.Interactable);
        Assert.Equal(end >= 20, Option.btnMinus.Interactable);
    }

    [Theory]
    [InlineData(true, 110)]
    [InlineData(false, 90)]
    public void A_short_click_is_exactly_one_step(bool plus, int end)
    {
        Option.SetDuration(100);
        _game.Audio.ClearEvents();
        _game.Host.Click((plus ? Option.btnPlus : Option.btnMinus).GameObject);
        _game.Host.Step(60);
        Assert.Equal(end, PopupFixture.Config.Duration);
        Assert.Equal(1, ButtonSounds);
        Assert.True(Option.IsChanged);
    }

    [Fact]
    public void A_held_step_applies_what_was_being_typed_first_and_steps_from_it()
    {
        Option.SetDuration(100);
        Option.ifTime.ActivateInputField();
        _game.Host.Step();
        Option.ifTime.Text = "42";
        _game.Host.Hold(Option.btnPlus.GameObject, HeldFor(1));
        Assert.Equal(62, PopupFixture.Config.Duration);
    }
}
