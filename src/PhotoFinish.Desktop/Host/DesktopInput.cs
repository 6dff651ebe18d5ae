using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Platform;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Feeds raylib's keyboard, pointer and text input into <see cref="InputState"/>. Events are written
/// only when something changed, against the state this class last reported, so that nothing the
/// engine sees can get out of step with what it was told: losing focus releases everything held.
/// Each poll says whether it brought anything, so that a host asleep between events knows to run a frame.
/// </summary>
internal sealed class DesktopInput
{
    private const int ButtonCount = 3;

    private static readonly MouseButton[] s_buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    private readonly Key[] _keys;
    private readonly KeyboardKey[] _raylibKeys;
    private readonly bool[] _held;
    private readonly bool[] _pressedThisPoll;
    private readonly bool[] _releaseDeferred;
    private readonly int[] _deferredAtFrame;
    private readonly List<int> _laterText = new();
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly DesktopFileDrop _drops = new();
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private bool _changed;
    private bool _pressed;
    private bool _modifierLingers;
    private int _laterTextFrame;

    public DesktopInput()
    {
        var all = Enum.GetValues<Key>();
        var keys = new List<Key>(all.Length);
        var max = 0;
        foreach (var key in all)
        {
            if (key == Key.None)
            {
                continue;
            }

            if (KeyMap.ToRaylib(key) == KeyboardKey.Null)
            {
                PlatformLog.Host(LogLevel.Error, "Key " + key + " has no raylib key; the desktop never reports it.");
                continue;
            }

            keys.Add(key);
            max = Math.Max(max, (int)key);
        }

        _keys = keys.ToArray();
        _raylibKeys = new KeyboardKey[_keys.Length];
        for (var i = 0; i < _keys.Length; i++)
        {
            _raylibKeys[i] = KeyMap.ToRaylib(_keys[i]);
        }

        _held = new bool[max + 1];
        _pressedThisPoll = new bool[max + 1];
        _releaseDeferred = new bool[max + 1];
        _deferredAtFrame = new int[max + 1];
    }

    /// <summary>
    /// Reads what raylib collected in the last event poll (EndDrawing's or the host's own) and writes the
    /// changes; call it once after every poll. True when anything reached the game: a key, a button, the
    /// pointer, the wheel, typed text or files dropped on the window (the end-to-end drop folder hands its
    /// files over on its own clock, and the host looks at least as often).
    /// </summary>
    public bool Poll()
    {
        _changed = false;
        _pressed = false;
        UpdatePointerPosition();

        // Files are mostly dragged from another window, so a drop often comes while this one is not focused.
        _changed |= Raylib.IsFileDropped();
        _drops.Poll();
        if (!Raylib.IsWindowFocused())
        {
            ReleaseAll();
            return _changed;
        }

        PollKeys();
        PollButtons();

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            InputState.AddWheel(wheel);
            _changed = true;
        }

        PollText();
        return _changed;
    }

    /// <summary>The last poll brought a key or button going down or up (a key's repeat is no press).</summary>
    public bool Pressed => _pressed;

    /// <summary>Releases every key and button this class reported as held.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            var k = (int)_keys[i];
            if (_held[k])
            {
                _held[k] = false;
                InputState.SetKey(_keys[i], false);
                _changed = true;
            }
        }

        for (var b = 0; b < ButtonCount; b++)
        {
            if (_buttonHeld[b])
            {
                _buttonHeld[b] = false;
                InputState.SetPointerButton(b, false);
                _changed = true;
            }
        }
    }

    /// <summary>
    /// Typed text. A field reads a frame's text before its keys, so text that came in the poll of a chord
    /// whose modifier is only shown held for this frame (Ctrl+A, then a letter, quickly) would go in
    /// before the chord acts, and the chord would take it: such text waits for the next frame, when the
    /// modifier has let go, as it had when the text was typed.
    /// </summary>
    private void PollText()
    {
        if (_laterText.Count > 0 && !_modifierLingers && Time.FrameCount != _laterTextFrame)
        {
            foreach (var held in _laterText)
            {
                InputState.AddTypedChar(held);
            }

            _laterText.Clear();
            _changed = true;
        }

        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) != 0)
        {
            if (_modifierLingers || _laterText.Count > 0)
            {
                _laterText.Add(codepoint);
                _laterTextFrame = Time.FrameCount;
            }
            else
            {
                InputState.AddTypedChar(codepoint);
            }

            _changed = true;
        }
    }

    private void PollKeys()
    {
        // The held state alone misses a key pressed and released within one poll (synthetic input
        // does that); raylib's queue of pressed keys still has it.
        int code;
        var anyPress = false;
        _modifierLingers = false;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            var pressed = KeyMap.FromRaylib(code);
            if (pressed != Key.None && (int)pressed < _pressedThisPoll.Length)
            {
                _pressedThisPoll[(int)pressed] = true;
                anyPress = true;
            }
        }

        for (var i = 0; i < _keys.Length; i++)
        {
            var key = _keys[i];
            var k = (int)key;
            var down = (bool)Raylib.IsKeyDown(_raylibKeys[i]);
            var tapped = _pressedThisPoll[k];
            _pressedThisPoll[k] = false;

            // Ctrl+A typed quickly can put the A and the Ctrl release into one poll; the A was pressed
            // with Ctrl held, so the modifier lets go one frame later, after the A has been seen with it.
            // Polls may come more than once a frame (a host waiting for events polls as they come), so
            // it waits for that frame, not for the next poll; then it lets go whatever the poll brings,
            // so the keys typed after it are plain.
            if (!down && _held[k] && anyPress && IsModifier(key) && !_releaseDeferred[k])
            {
                _releaseDeferred[k] = true;
                _deferredAtFrame[k] = Time.FrameCount;
                _modifierLingers = true;
                _changed = true;
                continue;
            }

            if (_releaseDeferred[k] && !down && Time.FrameCount == _deferredAtFrame[k])
            {
                _modifierLingers = true;
                continue;
            }

            _releaseDeferred[k] = false;

            if (down != _held[k])
            {
                _held[k] = down;
                InputState.SetKey(key, down);
                _changed = true;
                _pressed = true;
            }
            else if (tapped)
            {
                // Up again already, or released and pressed again: either way a fresh press happened.
                InputState.SetKey(key, !down);
                InputState.SetKey(key, down);
                _modifierLingers |= !down && IsModifier(key);
                _changed = true;
                _pressed = true;
            }
            else if (down && Raylib.IsKeyPressedRepeat(_raylibKeys[i]))
            {
                InputState.RepeatKey(key);
                _changed = true;
            }
        }
    }

    private static bool IsModifier(Key key) => key is Key.LeftControl or Key.RightControl or Key.LeftShift or Key.RightShift
        or Key.LeftAlt or Key.RightAlt or Key.LeftSuper or Key.RightSuper;

    // raylib keeps only the state at the end of each poll for buttons (there is no queue of presses
    // as for keys), so a click pressed and released within one frame never reaches the game.
    private void PollButtons()
    {
        for (var b = 0; b < ButtonCount; b++)
        {
            var down = (bool)Raylib.IsMouseButtonDown(s_buttons[b]);
            if (down != _buttonHeld[b])
            {
                _buttonHeld[b] = down;
                InputState.SetPointerButton(b, down);
                _changed = true;
                _pressed = true;
            }
        }
    }

    private void UpdatePointerPosition()
    {
        var p = Raylib.GetMousePosition();
        // The engine counts y up from the bottom edge; raylib counts it down from the top.
        var pointer = new Vector2(p.X, Raylib.GetScreenHeight() - p.Y);
        if (pointer != _lastPointer)
        {
            _lastPointer = pointer;
            InputState.SetPointerPosition(pointer);
            _changed = true;
        }
    }
}
