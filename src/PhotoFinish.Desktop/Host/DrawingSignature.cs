using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Desktop;

/// <summary>
/// A number that changes whenever a vector drawing's shapes are edited, added, removed or put in another
/// order: every edit makes its shape's triangles again, under a revision no triangles had before.
/// </summary>
internal static class DrawingSignature
{
    public static long Of(VectorDrawing? drawing)
    {
        if (drawing is null)
        {
            return 0;
        }

        var shapes = drawing.Shapes;
        long plain = 0;
        long placed = 0;
        for (var s = 0; s < shapes.Count; s++)
        {
            long revision = ShapeTessellator.Get(shapes[s]).Revision;
            plain += revision;
            placed += revision * (s + 1);
        }

        return unchecked((((plain * 1_000_003) ^ placed) * 31) + shapes.Count);
    }
}
