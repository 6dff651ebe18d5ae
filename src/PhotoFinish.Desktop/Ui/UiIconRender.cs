using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>One rendered icon: a premultiplied texture and the whole pixels it extends past its box.</summary>
internal sealed class UiIconRender
{
    public Texture2D Texture { get; internal set; }

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    public int MarginLeft { get; internal set; }

    public int MarginTop { get; internal set; }

    public int MarginRight { get; internal set; }

    public int MarginBottom { get; internal set; }

    internal int Fingerprint { get; set; }

    internal double LastUsed { get; set; }
}
