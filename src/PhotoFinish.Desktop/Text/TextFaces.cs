using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Desktop;

/// <summary>The files behind each text face: the face itself and the emoji face that fills in for it.</summary>
internal static class TextFaces
{
    public static string TextPath(TextFace face) => face switch
    {
        TextFace.Display => FontCache.DisplayPath,
        TextFace.Bold => FontCache.BoldPath,
        _ => FontCache.RegularPath,
    };

    /// <summary>Bold and display text take the bold emoji, so their strokes match the letters around them.</summary>
    public static string EmojiPath(TextFace face) => face == TextFace.Regular ? FontCache.EmojiRegularPath : FontCache.EmojiBoldPath;

    public static FontFile Text(TextFace face) => FontFile.Open(TextPath(face));

    public static FontFile Emoji(TextFace face) => FontFile.Open(EmojiPath(face));
}
