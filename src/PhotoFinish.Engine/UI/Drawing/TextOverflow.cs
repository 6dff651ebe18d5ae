namespace PhotoFinish.Engine.UI;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Draws it anyway, past the edges.</summary>
    Overflow,

    /// <summary>Cuts the last line that fits and ends it with "…".</summary>
    Ellipsis,

    /// <summary>Lowers the font size, down to the minimum, until it fits.</summary>
    Shrink,
}
