using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.UI;

/// <summary>The keyboard side of the field: typing, editing keys, the clipboard and the keys that end an edit.</summary>
public sealed partial class InputField
{
    private bool MultiLine => LineType == InputLineType.MultiLine;

    /// <summary>
    /// Puts <paramref name="incoming"/> in place of the selection as typing would: filtered, cut to the limit
    /// (raising <see cref="OnCharacterLimitReached"/> when the limit left something out).
    /// </summary>
    /// <returns>Whether anything went in.</returns>
    public bool InsertText(string incoming)
    {
        if (ReadOnly || string.IsNullOrEmpty(incoming))
        {
            return false;
        }

        var buffer = Buffer;
        var clean = TextEditingFilter.Sanitize(incoming, MultiLine);
        var from = buffer.SelectionStart;
        var to = buffer.SelectionEnd;
        var text = buffer.Text;
        var before = text.AsSpan(0, buffer.CharIndex(from));
        var after = text.AsSpan(buffer.CharIndex(to));
        var accepted = TextEditingFilter.Filter(clean, ContentType, before, after);
        var refused = false;
        if (_characterLimit > 0)
        {
            var fitted = FitToLimit(accepted, before, after);
            refused = fitted.Length < accepted.Length;
            accepted = fitted;
        }

        // Nothing acceptable typed over a selection leaves the selection alone rather than deleting it.
        if (accepted.Length > 0)
        {
            ApplyEdit(from, to, accepted);
        }

        if (refused)
        {
            OnCharacterLimitReached.Invoke();
        }

        return accepted.Length > 0;
    }

    /// <summary>The longest start of <paramref name="accepted"/> that keeps the whole text within the limit; the rest is dropped.</summary>
    private string FitToLimit(string accepted, ReadOnlySpan<char> before, ReadOnlySpan<char> after)
    {
        var room = _characterLimit - TextEditingBuffer.CountElements(before) - TextEditingBuffer.CountElements(after);
        if (room <= 0)
        {
            return string.Empty;
        }

        var taken = TextEditingBuffer.TakeElements(accepted, room);

        // Characters can fuse across the joins (a combining mark), so count the joined text, not the parts.
        var takenCount = TextEditingBuffer.CountElements(taken);
        while (taken.Length > 0 && TextEditingBuffer.CountElements(string.Concat(before, taken, after)) > _characterLimit)
        {
            takenCount--;
            taken = TextEditingBuffer.TakeElements(taken, takenCount);
        }

        return taken;
    }

    private void ApplyEdit(int from, int to, string insert)
    {
        _buffer.Replace(from, to, insert);
        _text = _buffer.Text;
        AfterMove();
        SyncVisuals();
        NotifyValueChanged();
    }

    private void HandleKeyboard()
    {
        var ctrl = InputState.IsControlHeld;
        var shift = InputState.IsShiftHeld;

        // Typed text first: it was most likely typed before any editing key of the same frame. Typed text
        // is read even with Control held, since AltGr arrives as Control plus Alt on some systems.
        var typed = InputState.TypedText;
        if (typed.Length > 0)
        {
            InsertText(typed);
        }

        if (ctrl && InputState.GetKeyDown(Key.A))
        {
            SelectAll();
        }

        if (ctrl && (InputState.GetKeyDown(Key.C) || InputState.GetKeyDown(Key.Insert)))
        {
            Copy();
        }

        var shiftDelete = shift && !ctrl && InputState.GetKeyRepeat(Key.Delete);
        if ((ctrl && InputState.GetKeyDown(Key.X)) || shiftDelete)
        {
            Cut();
        }

        if ((ctrl && InputState.GetKeyRepeat(Key.V)) || (shift && !ctrl && InputState.GetKeyRepeat(Key.Insert)))
        {
            Paste();
        }

        HandleNavigation(ctrl, shift);

        if (InputState.GetKeyRepeat(Key.Backspace))
        {
            DeleteBackward(ctrl);
        }

        if (!shiftDelete && InputState.GetKeyRepeat(Key.Delete))
        {
            DeleteForward(ctrl);
        }

        var enter = MultiLine
            ? InputState.GetKeyRepeat(Key.Enter) || InputState.GetKeyRepeat(Key.KeypadEnter)
            : InputState.GetKeyDown(Key.Enter) || InputState.GetKeyDown(Key.KeypadEnter);
        if (enter)
        {
            if (!MultiLine)
            {
                DeactivateInputField();
                return;
            }

            InsertText("\n");
        }

        // Escape ends the edit like Tab does and keeps what was typed: there is no undo to go back to, and
        // losing a typed name to a stray Escape is worse than keeping it.
        if (InputState.GetKeyDown(Key.Tab) || InputState.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
        }
    }

    private void HandleNavigation(bool ctrl, bool shift)
    {
        if (InputState.GetKeyRepeat(Key.Left))
        {
            MoveSideways(-1, ctrl, shift);
        }

        if (InputState.GetKeyRepeat(Key.Right))
        {
            MoveSideways(1, ctrl, shift);
        }

        if (MultiLine && InputState.GetKeyRepeat(Key.Up))
        {
            MoveVertically(-1, shift);
        }

        if (MultiLine && InputState.GetKeyRepeat(Key.Down))
        {
            MoveVertically(1, shift);
        }

        if (InputState.GetKeyRepeat(Key.Home))
        {
            MoveToLineEdge(atEnd: false, ctrl, shift);
        }

        if (InputState.GetKeyRepeat(Key.End))
        {
            MoveToLineEdge(atEnd: true, ctrl, shift);
        }
    }

    private void MoveSideways(int direction, bool word, bool extend)
    {
        var buffer = Buffer;
        int target;
        if (word)
        {
            target = direction < 0 ? buffer.PreviousWordStart(buffer.Caret) : buffer.NextWordStart(buffer.Caret);
        }
        else if (buffer.HasSelection && !extend)
        {
            // An arrow without Shift first drops the selection at its edge on that side.
            target = direction < 0 ? buffer.SelectionStart : buffer.SelectionEnd;
        }
        else
        {
            target = buffer.Caret + direction;
        }

        buffer.MoveTo(target, extend);
        AfterMove();
    }

    private void MoveVertically(int direction, bool extend)
    {
        var layout = RefreshLayout();
        var buffer = Buffer;
        if (layout is null)
        {
            return;
        }

        // Successive Up and Down keep aiming at the x where they started, across short lines.
        var x = float.IsNaN(_preferredX) ? layout.X(buffer.Caret) : _preferredX;
        var line = layout.LineOf(buffer.Caret) + direction;
        var target = line < 0 ? 0
            : line >= layout.LineCount ? buffer.Length
            : layout.PositionOnLine(line, x);
        buffer.MoveTo(target, extend);
        ResetBlink();
        _preferredX = x;
    }

    private void MoveToLineEdge(bool atEnd, bool ctrl, bool extend)
    {
        var buffer = Buffer;
        int target;
        if (!MultiLine || ctrl || RefreshLayout() is not { } layout)
        {
            target = atEnd ? buffer.Length : 0;
        }
        else
        {
            var line = layout.LineOf(buffer.Caret);
            target = atEnd ? layout.LineLast(line) : layout.LineFirst(line);
        }

        buffer.MoveTo(target, extend);
        AfterMove();
    }

    private void DeleteBackward(bool word)
    {
        var buffer = Buffer;
        if (ReadOnly)
        {
            return;
        }

        if (buffer.HasSelection)
        {
            ApplyEdit(buffer.SelectionStart, buffer.SelectionEnd, string.Empty);
        }
        else if (buffer.Caret > 0)
        {
            ApplyEdit(word ? buffer.PreviousWordStart(buffer.Caret) : buffer.Caret - 1, buffer.Caret, string.Empty);
        }
    }

    private void DeleteForward(bool word)
    {
        var buffer = Buffer;
        if (ReadOnly)
        {
            return;
        }

        if (buffer.HasSelection)
        {
            ApplyEdit(buffer.SelectionStart, buffer.SelectionEnd, string.Empty);
        }
        else if (buffer.Caret < buffer.Length)
        {
            ApplyEdit(buffer.Caret, word ? buffer.NextWordStart(buffer.Caret) : buffer.Caret + 1, string.Empty);
        }
    }

    private void Copy()
    {
        if (Buffer.HasSelection)
        {
            Clipboard.SetText(_buffer.SelectedText);
        }
    }

    private void Cut()
    {
        var buffer = Buffer;
        if (!buffer.HasSelection)
        {
            return;
        }

        Clipboard.SetText(buffer.SelectedText);
        if (!ReadOnly)
        {
            ApplyEdit(buffer.SelectionStart, buffer.SelectionEnd, string.Empty);
        }
    }

    private void Paste()
    {
        if (ReadOnly)
        {
            return;
        }

        var pasted = Clipboard.GetText();
        if (pasted.Length > 0)
        {
            InsertText(pasted);
        }
    }
}
