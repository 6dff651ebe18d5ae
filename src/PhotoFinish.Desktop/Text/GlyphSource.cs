namespace PhotoFinish.Desktop;

/// <summary>What draws one character of a line.</summary>
internal enum GlyphSource : byte
{
    /// <summary>The face the text is set in.</summary>
    Text,

    /// <summary>The emoji face behind it.</summary>
    Emoji,

    /// <summary>Neither has it: an empty box stands in, so the character never vanishes.</summary>
    Box,
}
