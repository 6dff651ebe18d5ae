using System.Numerics;
using System.Text;

namespace PhotoFinish.Engine.Input;

/// <summary>
/// The input of the current frame. The backend (a window, or a test) writes events at any time between
/// frames; <see cref="BeginFrame"/> turns them into this frame's state. A press and release that both
/// happen between two frames still count as a press this frame and a release the next, so quick taps
/// (synthetic input does this) are never lost.
/// </summary>
public static class InputState
{
    private const int KeyCount = (int)Key.Backquote + 1;
    private const int ButtonCount = 3;

    private static readonly bool[] s_held = new bool[KeyCount];
    private static readonly bool[] s_down = new bool[KeyCount];
    private static readonly bool[] s_up = new bool[KeyCount];
    private static readonly bool[] s_repeat = new bool[KeyCount];
    private static readonly bool[] s_pendingHeld = new bool[KeyCount];
    private static readonly bool[] s_pendingDown = new bool[KeyCount];
    private static readonly bool[] s_pendingUp = new bool[KeyCount];
    private static readonly bool[] s_pendingRepeat = new bool[KeyCount];
    private static readonly bool[] s_pendingReleaseNext = new bool[KeyCount];
    private static readonly bool[] s_capturedDown = new bool[KeyCount];
    private static readonly bool[] s_capturedHeld = new bool[KeyCount];

    private static readonly bool[] s_buttonHeld = new bool[ButtonCount];
    private static readonly bool[] s_buttonDown = new bool[ButtonCount];
    private static readonly bool[] s_buttonUp = new bool[ButtonCount];
    private static readonly bool[] s_pendingButtonHeld = new bool[ButtonCount];
    private static readonly bool[] s_pendingButtonDown = new bool[ButtonCount];
    private static readonly bool[] s_pendingButtonUp = new bool[ButtonCount];
    private static readonly bool[] s_pendingButtonReleaseNext = new bool[ButtonCount];

    private static readonly StringBuilder s_pendingText = new();
    private static readonly object s_gate = new();
    private static string s_text = string.Empty;
    private static Vector2 s_pendingPointer;
    private static Vector2 s_pendingWheel;

    /// <summary>Pointer position in screen pixels, origin at the bottom left, y up.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public static Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame; positive y scrolls content up (wheel turned away from the user).</summary>
    public static Vector2 WheelDelta { get; private set; }

    /// <summary>The characters typed this frame, in order.</summary>
    public static string TypedText => s_text;

    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>
    /// While set, the key presses, repeats and typed text of each new frame go to the one who captured the
    /// keyboard (<see cref="GetCapturedKeyDown"/>) and not to anything else: a full-window overlay takes
    /// the keys as a phone's full-screen view takes every touch. Releases still arrive, so nothing held
    /// before the capture stays stuck.
    /// </summary>
    public static bool KeyboardCaptured { get; set; }

    /// <summary>A key went down this frame while the keyboard was captured.</summary>
    public static bool GetCapturedKeyDown(Key key) => s_capturedDown[(int)key];

    public static bool GetKey(Key key) => s_held[(int)key] || s_down[(int)key];

    public static bool GetKeyDown(Key key) => s_down[(int)key];

    public static bool GetKeyUp(Key key) => s_up[(int)key];

    /// <summary>True on the frame a key goes down and on each of its auto-repeats: what text editing reacts to.</summary>
    public static bool GetKeyRepeat(Key key) => s_down[(int)key] || s_repeat[(int)key];

    public static bool IsShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    public static bool IsControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl)
        || GetKey(Key.LeftSuper) || GetKey(Key.RightSuper);

    /// <summary>0 is the primary button, 1 the secondary, 2 the middle one.</summary>
    public static bool GetPointerButton(int button) => s_buttonHeld[button] || s_buttonDown[button];

    public static bool GetPointerButtonDown(int button) => s_buttonDown[button];

    public static bool GetPointerButtonUp(int button) => s_buttonUp[button];

    // ---- What the backend (or a test) writes ----

    public static void SetKey(Key key, bool down)
    {
        var k = (int)key;
        lock (s_gate)
        {
            if (down)
            {
                if (!s_pendingHeld[k])
                {
                    s_pendingDown[k] = true;
                }

                s_pendingHeld[k] = true;
                s_pendingReleaseNext[k] = false;
            }
            else if (s_pendingHeld[k])
            {
                if (s_pendingDown[k])
                {
                    // Pressed and released before any frame saw it: show the press now, the release next frame.
                    s_pendingReleaseNext[k] = true;
                }
                else
                {
                    s_pendingUp[k] = true;
                    s_pendingHeld[k] = false;
                }
            }
        }
    }

    public static void RepeatKey(Key key)
    {
        lock (s_gate)
        {
            s_pendingRepeat[(int)key] = true;
        }
    }

    public static void SetPointerPosition(Vector2 position)
    {
        lock (s_gate)
        {
            s_pendingPointer = position;
        }
    }

    public static void SetPointerButton(int button, bool down)
    {
        lock (s_gate)
        {
            if (down)
            {
                if (!s_pendingButtonHeld[button])
                {
                    s_pendingButtonDown[button] = true;
                }

                s_pendingButtonHeld[button] = true;
                s_pendingButtonReleaseNext[button] = false;
            }
            else if (s_pendingButtonHeld[button])
            {
                if (s_pendingButtonDown[button])
                {
                    s_pendingButtonReleaseNext[button] = true;
                }
                else
                {
                    s_pendingButtonUp[button] = true;
                    s_pendingButtonHeld[button] = false;
                }
            }
        }
    }

    public static void AddWheel(Vector2 delta)
    {
        lock (s_gate)
        {
            s_pendingWheel += delta;
        }
    }

    public static void AddTypedText(string text)
    {
        lock (s_gate)
        {
            s_pendingText.Append(text);
        }
    }

    public static void AddTypedChar(int codepoint)
    {
        if (codepoint < 32 || codepoint == 127 || !Rune.IsValid(codepoint))
        {
            return;
        }

        lock (s_gate)
        {
            s_pendingText.Append(new Rune(codepoint).ToString());
        }
    }

    /// <summary>Moves the events written since the last frame into this frame's state.</summary>
    internal static void BeginFrame()
    {
        lock (s_gate)
        {
            for (var k = 0; k < KeyCount; k++)
            {
                s_down[k] = s_pendingDown[k];
                s_up[k] = s_pendingUp[k];
                s_repeat[k] = s_pendingRepeat[k];
                s_held[k] = s_pendingHeld[k];
                s_pendingDown[k] = false;
                s_pendingUp[k] = false;
                s_pendingRepeat[k] = false;
                if (s_pendingReleaseNext[k])
                {
                    s_pendingReleaseNext[k] = false;
                    s_pendingHeld[k] = false;
                    s_pendingUp[k] = true;
                }
            }

            for (var b = 0; b < ButtonCount; b++)
            {
                s_buttonDown[b] = s_pendingButtonDown[b];
                s_buttonUp[b] = s_pendingButtonUp[b];
                s_buttonHeld[b] = s_pendingButtonHeld[b];
                s_pendingButtonDown[b] = false;
                s_pendingButtonUp[b] = false;
                if (s_pendingButtonReleaseNext[b])
                {
                    s_pendingButtonReleaseNext[b] = false;
                    s_pendingButtonHeld[b] = false;
                    s_pendingButtonUp[b] = true;
                }
            }

            PointerDelta = s_pendingPointer - PointerPosition;
            PointerPosition = s_pendingPointer;
            WheelDelta = s_pendingWheel;
            s_pendingWheel = Vector2.Zero;
            s_text = s_pendingText.Length == 0 ? string.Empty : s_pendingText.ToString();
            s_pendingText.Clear();
            Capture();
        }
    }

    private static void Capture()
    {
        for (var k = 0; k < KeyCount; k++)
        {
            if (KeyboardCaptured && s_down[k])
            {
                // Pressed under the capture: the key is the capturer's until it is released.
                s_capturedHeld[k] = true;
            }

            s_capturedDown[k] = KeyboardCaptured && s_down[k];
            if (s_capturedHeld[k])
            {
                s_down[k] = false;
                s_repeat[k] = false;
                s_held[k] = false;
                if (s_up[k])
                {
                    s_capturedHeld[k] = false;
                    s_up[k] = false;
                }
            }
            else if (KeyboardCaptured)
            {
                s_repeat[k] = false;
            }
        }

        if (!KeyboardCaptured)
        {
            return;
        }

        s_text = string.Empty;
    }

    internal static void Reset()
    {
        lock (s_gate)
        {
            Array.Clear(s_held);
            Array.Clear(s_down);
            Array.Clear(s_up);
            Array.Clear(s_repeat);
            Array.Clear(s_pendingHeld);
            Array.Clear(s_pendingDown);
            Array.Clear(s_pendingUp);
            Array.Clear(s_pendingRepeat);
            Array.Clear(s_pendingReleaseNext);
            Array.Clear(s_capturedDown);
            Array.Clear(s_capturedHeld);
            KeyboardCaptured = false;
            Array.Clear(s_buttonHeld);
            Array.Clear(s_buttonDown);
            Array.Clear(s_buttonUp);
            Array.Clear(s_pendingButtonHeld);
            Array.Clear(s_pendingButtonDown);
            Array.Clear(s_pendingButtonUp);
            Array.Clear(s_pendingButtonReleaseNext);
            s_pendingText.Clear();
            s_text = string.Empty;
            s_pendingPointer = Vector2.Zero;
            s_pendingWheel = Vector2.Zero;
            PointerPosition = Vector2.Zero;
            PointerDelta = Vector2.Zero;
            WheelDelta = Vector2.Zero;
            MultiTouchEnabled = true;
        }
    }
}
