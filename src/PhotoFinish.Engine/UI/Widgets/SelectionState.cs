namespace PhotoFinish.Engine.UI;

/// <summary>The look a selectable is showing.</summary>
internal enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
