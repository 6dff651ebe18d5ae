using PhotoFinish.Engine.Input;

namespace PhotoFinish.Engine.Tests.Input;

/// <summary>
/// A captured keyboard: the capturer alone sees what is pressed under the capture, until the key is
/// released, and the game gets its keys back afterwards.
/// </summary>
public sealed class KeyboardCaptureTests : IDisposable
{
    public KeyboardCaptureTests() => InputState.Reset();

    public void Dispose() => InputState.Reset();

    private static void Frame() => InputState.BeginFrame();

    [Fact]
    public void A_key_pressed_under_the_capture_reaches_only_the_capturer_until_it_is_released()
    {
        InputState.KeyboardCaptured = true;
        InputState.SetKey(Key.Escape, true);
        InputState.AddTypedText("x");
        Frame();
        Assert.True(InputState.GetCapturedKeyDown(Key.Escape));
        Assert.False(InputState.GetKeyDown(Key.Escape));
        Assert.False(InputState.GetKey(Key.Escape));
        Assert.Equal(string.Empty, InputState.TypedText);

        // The capture ends while the key is still down: the game must not see it held, nor released.
        InputState.KeyboardCaptured = false;
        Frame();
        Assert.False(InputState.GetCapturedKeyDown(Key.Escape));
        Assert.False(InputState.GetKey(Key.Escape));
        InputState.SetKey(Key.Escape, false);
        Frame();
        Assert.False(InputState.GetKeyUp(Key.Escape));

        // From then on the key is the game's again.
        InputState.SetKey(Key.Escape, true);
        Frame();
        Assert.True(InputState.GetKeyDown(Key.Escape));
        Assert.False(InputState.GetCapturedKeyDown(Key.Escape));
    }

    [Fact]
    public void A_key_held_before_the_capture_still_releases_for_the_game_and_does_not_repeat_under_it()
    {
        InputState.SetKey(Key.Space, true);
        Frame();
        Assert.True(InputState.GetKeyDown(Key.Space));
        InputState.KeyboardCaptured = true;
        InputState.RepeatKey(Key.Space);
        Frame();
        Assert.False(InputState.GetKeyRepeat(Key.Space));
        Assert.False(InputState.GetCapturedKeyDown(Key.Space));
        InputState.SetKey(Key.Space, false);
        Frame();
        Assert.True(InputState.GetKeyUp(Key.Space));
    }

    [Fact]
    public void Without_a_capture_nothing_is_held_back()
    {
        InputState.SetKey(Key.Enter, true);
        InputState.AddTypedText("ab");
        Frame();
        Assert.True(InputState.GetKeyDown(Key.Enter));
        Assert.False(InputState.GetCapturedKeyDown(Key.Enter));
        Assert.Equal("ab", InputState.TypedText);
    }
}
