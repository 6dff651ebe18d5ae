using PhotoFinish.Engine.Input;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Shows the pointer shape the UI calls for, or no pointer at all while the game hides it
/// (<see cref="Cursor.Visible"/>), telling the system only when either changes.
/// </summary>
internal sealed class DesktopCursor
{
    private CursorShape? _shown;
    private bool _hidden;

    public void Show(CursorShape shape)
    {
        Follow(!Cursor.Visible);
        if (_shown == shape)
        {
            return;
        }

        _shown = shape;
        Raylib.SetMouseCursor(shape switch
        {
            CursorShape.PointingHand => MouseCursor.PointingHand,
            CursorShape.IBeam => MouseCursor.IBeam,
            _ => MouseCursor.Default,
        });
    }

    // Hidden, not captured: the pointer still moves freely and leaves the window, and its moves reach
    // the game, which is what brings it back.
    private void Follow(bool hidden)
    {
        if (hidden == _hidden)
        {
            return;
        }

        _hidden = hidden;
        if (hidden)
        {
            Raylib.HideCursor();
        }
        else
        {
            Raylib.ShowCursor();
        }
    }
}
