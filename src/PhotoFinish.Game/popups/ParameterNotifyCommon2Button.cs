/// <summary>What the two-button dialog asks, what its buttons read and what each of them does.</summary>
public class ParameterNotifyCommon2Button : BaseParameter
{
    public string Message = string.Empty;
    public string BtnOkeName = string.Empty;
    public string BtnCancelName = string.Empty;

    /// <summary>Run once on ok; may be empty, and then ok only closes.</summary>
    public Action? OnClickedOkeButton;

    /// <summary>Run once on cancel; may be empty, and then cancel only closes.</summary>
    public Action? OnClickedCancelButton;
}
