namespace PhotoFinish.Desktop;

/// <summary>The pointer shapes the UI asks for.</summary>
public enum CursorShape
{
    Default,

    /// <summary>Over something that can be pressed.</summary>
    PointingHand,

    /// <summary>Over a text field.</summary>
    IBeam,
}
