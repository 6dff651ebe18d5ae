namespace PhotoFinish.Desktop;

/// <summary>How one item of the world's draw list is drawn this frame.</summary>
internal enum PaintMode : byte
{
    /// <summary>Nothing to draw, or nothing of it on screen.</summary>
    Skip,

    /// <summary>From its picture: one textured quad, or one per piece of a large drawing.</summary>
    Quad,

    /// <summary>Triangles or text drawn directly, since no picture of it is ready.</summary>
    Direct,
}
