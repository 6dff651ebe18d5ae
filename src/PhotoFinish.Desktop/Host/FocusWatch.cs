namespace PhotoFinish.Desktop;

/// <summary>
/// Tells when the window gets the focus back after losing it, the desktop's counterpart of an app
/// coming back to the foreground. The window's first focus is its opening, not a return, however late
/// the window manager gives it.
/// </summary>
internal sealed class FocusWatch
{
    private bool _hadFocus;
    private bool _lost;

    /// <summary>Takes this frame's focus; true when it has just come back.</summary>
    public bool Follow(bool focused)
    {
        if (!focused)
        {
            _lost = _hadFocus;
            return false;
        }

        var returned = _lost;
        _hadFocus = true;
        _lost = false;
        return returned;
    }
}
