namespace PhotoFinish.Engine.UI;

/// <summary>Whether an input field holds one line or several.</summary>
public enum InputLineType
{
    /// <summary>One line that scrolls sideways; Enter ends the edit and pasted line breaks become spaces.</summary>
    SingleLine,

    /// <summary>Wrapped lines that scroll up and down; Enter starts a new line.</summary>
    MultiLine,
}
