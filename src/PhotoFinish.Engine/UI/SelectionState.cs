namespace PhotoFinish.Engine.UI;

/// <summary>The look a selectable is showing.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
