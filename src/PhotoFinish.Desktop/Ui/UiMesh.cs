using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Desktop;

/// <summary>
/// Triangles in window pixels (top-left origin) with a straight-alpha colour per vertex, gathered for one
/// submission to the GPU. The buffers grow to the largest frame seen and are reused after that.
/// </summary>
internal sealed class UiMesh : MeshBuffer
{
    public UiMesh()
        : base(512)
    {
    }

    /// <summary>Two triangles joining the quad a-b-c-d (in ring order).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}
