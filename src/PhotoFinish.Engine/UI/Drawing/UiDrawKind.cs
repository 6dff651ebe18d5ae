namespace PhotoFinish.Engine.UI;

/// <summary>What a UI draw item is.</summary>
public enum UiDrawKind
{
    /// <summary>A rectangle, optionally with rounded corners, a vertical gradient, an outline and a soft shadow.</summary>
    Rect,

    /// <summary>A vector drawing fitted into the rectangle.</summary>
    Drawing,

    /// <summary>A texture stretched over the rectangle.</summary>
    Texture,

    /// <summary>One line of text, left-aligned in its box and centred vertically.</summary>
    Text,

    /// <summary>From here on, draw only inside <see cref="UiDrawItem.ClipMin"/>..<see cref="UiDrawItem.ClipMax"/> (screen pixels, already intersected with any outer clip).</summary>
    PushClip,

    /// <summary>Back to the clip that held before the matching push.</summary>
    PopClip,
}
