/// <summary>What the one-button dialog says, what its button reads and what pressing it does.</summary>
public class ParameterNotifyCommon1Button : BaseParameter
{
    public string Message = string.Empty;
    public string BtnOkeName = string.Empty;

    /// <summary>Run once when the button is pressed; may be empty, and then the button only closes.</summary>
    public Action? OnClickedOkeButton;
}
