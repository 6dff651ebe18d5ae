using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// A picture that renderers and UI images draw: a texture from the content folder or a vector drawing.
/// <para>
/// <see cref="Size"/> is the picture's extent in world units and <see cref="Pivot"/> says which point of
/// it (0..1 from the bottom-left) sits at the object's origin. A texture is stretched over that box. A
/// drawing is not stretched: its local units are world units measured from the pivot point, so the
/// drawing's (0, 0) lands on the object's origin and <see cref="Size"/> only tells layout code (UI images,
/// bounds) how much room the drawing takes.
/// </para>
/// </summary>
public class Sprite : Asset
{
    /// <summary>The vector picture; when set it is drawn rather than any texture.</summary>
    [field: SerializeField]
    public VectorDrawing? Drawing { get; set; }

    /// <summary>A PNG relative to the content folder (for example "Sprites/flag.png").</summary>
    [field: SerializeField]
    public string? TexturePath { get; set; }

    /// <summary>Width and height in world units.</summary>
    [field: SerializeField]
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point of the box at the object's origin, 0..1 from the bottom-left; the centre by default.</summary>
    [field: SerializeField]
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Bottom-left corner of the box, relative to the pivot.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    /// <summary>Top-right corner of the box, relative to the pivot.</summary>
    public Vector2 LocalMax => (Vector2.One - Pivot) * Size;

    public static Sprite FromDrawing(VectorDrawing drawing, Vector2 size, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(drawing);
        return new Sprite { Drawing = drawing, Size = size, Pivot = pivot ?? new Vector2(0.5f, 0.5f) };
    }

    public static Sprite FromTexture(string texturePath, Vector2 size, Vector2? pivot = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(texturePath);
        return new Sprite { TexturePath = texturePath, Size = size, Pivot = pivot ?? new Vector2(0.5f, 0.5f) };
    }
}
