using PhotoFinish.Engine.Input;

/// <summary>
/// The keyboard's way to confirm a dialog, as on any desktop: Enter, or Ctrl+Enter where Enter starts
/// a new line (the add dialog's list mode). Escape stays the back key, which the dialogs ignore.
/// </summary>
internal static class DialogKeys
{
    public static bool ConfirmPressed(bool enterMakesNewLine)
    {
        var enter = InputState.GetKeyDown(Key.Enter) || InputState.GetKeyDown(Key.KeypadEnter);
        return enter && (!enterMakesNewLine || InputState.IsControlHeld);
    }
}
