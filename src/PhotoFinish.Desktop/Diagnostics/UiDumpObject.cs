namespace PhotoFinish.Desktop;

/// <summary>
/// One visible UI object as end-to-end scripts see it: its visible box in window pixels with the origin
/// at the top-left (what input tools click at), its effective opacity, whether it takes input and, when
/// a label is on it, its text.
/// </summary>
internal sealed record UiDumpObject(string Name, string Path, float X, float Y, float Width, float Height, float Alpha, bool Interactable, string? Text);
