/*
 * Checks how raw input events turn into per-frame state. The tests push events into the static
 * InputState between frames, and the getters show their effect once Frame() has run, so each step
 * is set, run, read. Keys are followed through press, hold, repeat and release, while text, wheel
 * and pointer movement are gathered for a single frame.
 */
using System.Numerics;
using PhotoFinish.Engine.Input;

namespace PhotoFinish.Engine.Tests.Core;

public class InputStateTests : EngineTestBase
{
    [Fact]
    public void A_tap_between_two_frames_is_a_press_then_a_release()
    {
        InputState.SetKey(Key.Escape, true);
        InputState.SetKey(Key.Escape, false);
        // Both events arrive before this frame, yet the press shows now and the release waits for
        // the next one, so a quick tap is not lost.
        Frame();
        Assert.True(InputState.GetKeyDown(Key.Escape));
        Assert.True(InputState.GetKey(Key.Escape));
        Frame();
        Assert.False(InputState.GetKeyDown(Key.Escape));
        Assert.True(InputState.GetKeyUp(Key.Escape));
        Frame();
        Assert.False(InputState.GetKeyUp(Key.Escape));
        Assert.False(InputState.GetKey(Key.Escape));
    }

    [Fact]
    public void A_held_key_is_down_once_then_held_and_repeats_are_reported()
    {
        InputState.SetKey(Key.Left, true);
        Frame();
        Assert.True(InputState.GetKeyDown(Key.Left));
        Frame();
        Assert.False(InputState.GetKeyDown(Key.Left));
        Assert.True(InputState.GetKey(Key.Left));
        // Holding alone is no repeat; that needs an explicit RepeatKey call before the frame.
        Assert.False(InputState.GetKeyRepeat(Key.Left));
        InputState.RepeatKey(Key.Left);
        Frame();
        Assert.True(InputState.GetKeyRepeat(Key.Left));
    }

    [Fact]
    public void Typed_text_wheel_and_pointer_belong_to_one_frame()
    {
        InputState.AddTypedChar('x');
        InputState.AddTypedChar(0x1F600);
        // Code 8 is the backspace control character and is left out of TypedText, while 0x1F600
        // above becomes a surrogate pair.
        InputState.AddTypedChar(8);
        InputState.AddWheel(new Vector2(0, 1));
        InputState.AddWheel(new Vector2(0, 2));
        InputState.SetPointerPosition(new Vector2(10, 20));
        Frame();
        Assert.Equal("x\U0001F600", InputState.TypedText);
        Assert.Equal(new Vector2(0, 3), InputState.WheelDelta);
        Assert.Equal(new Vector2(10, 20), InputState.PointerPosition);
        InputState.SetPointerPosition(new Vector2(15, 20));
        Frame();
        Assert.Equal(string.Empty, InputState.TypedText);
        Assert.Equal(Vector2.Zero, InputState.WheelDelta);
        // The delta is measured against the previous frame's position: 15 - 10 = 5.
        Assert.Equal(new Vector2(5, 0), InputState.PointerDelta);
    }
}
