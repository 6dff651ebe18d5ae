namespace PhotoFinish.Desktop;

/// <summary>The pointer shapes the UI asks for.</summary>
internal enum CursorShape
{
    Default,

    /// <summary>Over something that can be pressed.</summary>
    PointingHand,

    /// <summary>Over a text field.</summary>
    IBeam,
}
