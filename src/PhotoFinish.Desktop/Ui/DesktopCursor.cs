using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>Shows the pointer shape the UI calls for, telling the system only when it changes.</summary>
internal sealed class DesktopCursor
{
    private CursorShape? _shown;

    public void Show(CursorShape shape)
    {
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
}
