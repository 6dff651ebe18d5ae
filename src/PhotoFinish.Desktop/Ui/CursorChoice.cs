using PhotoFinish.Engine.UI;

namespace PhotoFinish.Desktop;

/// <summary>Which pointer shape the UI under the pointer calls for.</summary>
internal static class CursorChoice
{
    /// <summary>Type name of the text field widget; matched by name so the host needs no reference to it.</summary>
    public const string TextFieldTypeName = "InputField";

    /// <summary>
    /// A pointing hand over a selectable that accepts input, an I-beam over a text field that does, and
    /// the default arrow elsewhere (a disabled button is not an invitation to click).
    /// </summary>
    public static CursorShape For(EventSystem? events)
    {
        var hovered = events?.Hovered;
        if (hovered is null)
        {
            return CursorShape.Default;
        }

        var selectable = EventSystem.FindHandler<Selectable>(hovered);
        if (selectable is null || !selectable.IsInteractable())
        {
            return CursorShape.Default;
        }

        return selectable.GetType().Name == TextFieldTypeName ? CursorShape.IBeam : CursorShape.PointingHand;
    }
}
