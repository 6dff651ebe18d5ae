namespace PhotoFinish.Engine.Skeleton;

/// <summary>What a timeline animates, and so how many values each of its keys holds.</summary>
internal enum TimelineKind
{
    /// <summary>A bone's angle, in degrees added to the setup rotation. One value per key.</summary>
    Rotate,

    /// <summary>A bone's offset from its setup position. Two values per key (x, y).</summary>
    Translate,

    /// <summary>A bone's scale, multiplying the setup scale. Two values per key (x, y).</summary>
    Scale,

    /// <summary>A slot's colour, multiplying the setup colour. Four values per key (r, g, b, a from 0 to 255).</summary>
    SlotColor,

    /// <summary>Whether a slot is drawn. One value per key (0 or 1), always stepped.</summary>
    SlotVisible,

    /// <summary>Which attachment a slot shows. One value per key (attachment index, -1 for none), always stepped.</summary>
    SlotAttachment,
}
