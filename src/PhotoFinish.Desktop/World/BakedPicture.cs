using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Desktop;

/// <summary>
/// A picture drawn once into an atlas page (or a texture of its own, when it is larger than a page) and
/// then drawn as one quad: a vector drawing or a skeleton pose at one pixel scale, or a line of text.
/// Colours are premultiplied by alpha.
/// </summary>
internal sealed class BakedPicture
{
    /// <summary>Where the picture lies in its page; for a texture of its own, the whole texture (page -1).</summary>
    public AtlasRect Rect { get; set; }

    /// <summary>The texture it lives in (a page, or its own); null while it has no room.</summary>
    public PicturePage? Page { get; set; }

    public bool HasRoom { get; set; }

    /// <summary>The atlas that gave the picture its room; null while it has none.</summary>
    public PictureAtlas? Home { get; set; }

    /// <summary>True once its pixels are drawn; before that the item is drawn another way.</summary>
    public bool Baked { get; set; }

    /// <summary>Nothing to show (no shapes, or only invisible ones): the item draws nothing.</summary>
    public bool Empty { get; set; }

    /// <summary>Bottom-left and top-right of the picture's rectangle in the item's own units (drawings and poses).</summary>
    public Vector2 LocalMin { get; set; }

    public Vector2 LocalMax { get; set; }

    /// <summary>Texture pixels per local unit the picture was drawn at.</summary>
    public float PixelsPerUnit { get; set; }

    /// <summary>For a drawing: the revisions of its shapes' triangles when it was drawn, to notice edits.</summary>
    public int Signature { get; set; }

    /// <summary>For text: the em size the line was drawn at, its width and line height in texture pixels.</summary>
    public float TextEm { get; set; }

    public float TextWidth { get; set; }

    public float TextHeight { get; set; }

    public float TextOutline { get; set; }

    /// <summary>
    /// Texels of real picture around the part that is drawn: a piece of a large picture keeps a border of
    /// its neighbours' pixels so that sampling across the seam finds the same colours on both sides.
    /// </summary>
    public int Inset { get; set; }

    /// <summary>A part of a large drawing whose edges are drawn to cover their pixels fully (see <see cref="BoundsMin"/>).</summary>
    public bool Bleed { get; set; }

    /// <summary>For a part of a large drawing: the whole drawing's box, whose edges it bleeds over.</summary>
    public Vector2 BoundsMin { get; set; }

    public Vector2 BoundsMax { get; set; }

    /// <summary>Size of the rectangle to find room for, in texture pixels, before <see cref="Rect"/> is known.</summary>
    public int CellWidth { get; set; }

    public int CellHeight { get; set; }

    /// <summary>A picture too large to make in one frame is made of pieces, made a few a frame; null for one piece.</summary>
    public BakedPicture[]? Pieces { get; set; }

    /// <summary>For a picture in pieces: a one-piece copy at screen resolution, shown until every piece is made.</summary>
    public BakedPicture? Preview { get; set; }

    /// <summary>How many of <see cref="Pieces"/> are made; they are made in order.</summary>
    public int PiecesBaked { get; set; }

    /// <summary>The step of pixel scale the picture is kept for.</summary>
    public int Bucket { get; set; }

    /// <summary>The frame the picture was last drawn or asked for; pictures unused for long are let go.</summary>
    public long LastUsed { get; set; }

    /// <summary>
    /// Made ahead for the theme in use (a pose of the finish, the confetti): kept however long it goes
    /// unused, until the theme is left.
    /// </summary>
    public bool Pinned { get; set; }

    /// <summary>Let go by its baker: whatever still holds it (a plan) must not make it.</summary>
    public bool Dropped { get; set; }

    /// <summary>True once <see cref="PictureGeometry.Fit"/> has grown its box to whole texels; measuring it again undoes that.</summary>
    public bool Sized { get; set; }
}
