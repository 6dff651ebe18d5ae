namespace PhotoFinish.Engine.Rendering;

/// <summary>Answers how wide a line of text is once drawn; the backend that owns the fonts supplies it.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/> on one line at font size <paramref name="size"/>, both in the same units.</summary>
    float MeasureWidth(string text, float size, bool bold);

    /// <summary>Width of <paramref name="text"/> in <paramref name="face"/>; a measurer without a display face measures it as bold.</summary>
    float MeasureWidth(string text, float size, TextFace face) => MeasureWidth(text, size, face != TextFace.Regular);
}
