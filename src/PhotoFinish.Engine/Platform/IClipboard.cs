namespace PhotoFinish.Engine.Platform;

/// <summary>The system clipboard's text, as the host provides it.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
