namespace PhotoFinish.Engine.UI;

/// <summary>Which way a slider's value grows across its track.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
