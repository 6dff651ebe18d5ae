namespace PhotoFinish.Engine.Rendering;

/// <summary>The faces text is set in: body text, its bold weight, and the display face of titles.</summary>
public enum TextFace
{
    Regular,
    Bold,
    Display,
}
