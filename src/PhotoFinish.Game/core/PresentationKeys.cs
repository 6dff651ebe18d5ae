using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.UI;

/// <summary>
/// The keys a presenter uses from across the room: Space starts the race from its set-up and draws again
/// from the result, and F5 switches presentation mode. Space works whether presentation mode is on or
/// not. A key typed into a field is the field's, and a captured keyboard (an advertisement over the
/// game) is its captor's.
/// </summary>
internal static class PresentationKeys
{
    public const Key START_KEY = Key.Space;

    public const Key TOGGLE_KEY = Key.F5;

    // The frame whose Space press has been acted on: one press does one thing, even where the result it
    // drew again opens the set-up in the same frame and the set-up hears the same press.
    private static int s_spentFrame = -1;

    // The frame a popup last came into sight on: whatever opened it (a theme drawn with the menu's Space)
    // had this frame's keys, and the popup has them from the next.
    private static int s_popupShownFrame = -1;

    static PresentationKeys() => StaticReset.Register(static () =>
    {
        s_spentFrame = -1;
        s_popupShownFrame = -1;
    });

    /// <summary>
    /// Space went down this frame for the element asking, which must itself be in sight: no field is being
    /// typed in, the keyboard is not captured, no dialog but a toast is open, it is no shortcut (Ctrl, Alt
    /// or Super with it), no popup came into sight this frame, and nobody acted on this press yet. A true
    /// answer spends the press, so a caller asks last, after its own conditions.
    /// </summary>
    public static bool StartPressed()
    {
        var frame = Time.FrameCount;
        if (!InputState.GetKeyDown(START_KEY) || Typing() || Shortcut() || DialogOpen() || s_spentFrame == frame || s_popupShownFrame == frame)
        {
            return false;
        }

        s_spentFrame = frame;
        return true;
    }

    /// <summary>A popup came into sight this frame (the mode's driver hears the UI manager say so).</summary>
    public static void PopupShown() => s_popupShownFrame = Time.FrameCount;

    /// <summary>F5 went down this frame, and no field is being typed in nor the keyboard captured.</summary>
    public static bool TogglePressed() => InputState.GetKeyDown(TOGGLE_KEY) && !Typing();

    /// <summary>A dialog is open: any notify in sight but a toast, which only tells and asks nothing.</summary>
    public static bool DialogOpen()
    {
        if (!UIManager.HasInstance)
        {
            return false;
        }

        foreach (var notify in UIManager.Instance.Notifies.Values)
        {
            if (notify.IsAlive() && !notify.IsHide && notify is not NotifyToast)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Typing() => InputState.KeyboardCaptured || FieldHasFocus();

    private static bool Shortcut() => InputState.IsControlHeld || InputState.GetKey(Key.LeftAlt) || InputState.GetKey(Key.RightAlt);

    /// <summary>A text field in sight is being typed in; one that hid keeps its focus only until its next frame, and is nobody's to type in.</summary>
    private static bool FieldHasFocus()
        => EventSystem.Current?.Selected is InputField { IsFocused: true, IsActiveAndEnabled: true } field && field.IsInteractable();
}
