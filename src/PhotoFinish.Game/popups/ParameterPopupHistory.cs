/// <summary>How the history popup was opened: what to bring back once it closes, since opening it hid the popup beneath.</summary>
public class ParameterPopupHistory : BaseParameter
{
    /// <summary>Run once when the popup closes; may be empty, and then closing only hides it.</summary>
    public Action? OnClosed;
}
