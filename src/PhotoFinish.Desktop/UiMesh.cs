using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Desktop;

/// <summary>
/// Triangles in window pixels (top-left origin) with a straight-alpha colour per vertex, gathered for one
/// submission to the GPU. The buffers grow to the largest frame seen and are reused after that.
/// </summary>
public sealed class UiMesh
{
    private Vector2[] _positions = new Vector2[512];
    private Color[] _colors = new Color[512];
    private int[] _indices = new int[1536];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector2> Positions => _positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    public int AddVertex(Vector2 position, Color color)
    {
        if (VertexCount == _positions.Length)
        {
            Array.Resize(ref _positions, _positions.Length * 2);
            Array.Resize(ref _colors, _colors.Length * 2);
        }

        _positions[VertexCount] = position;
        _colors[VertexCount] = color;
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length)
        {
            Array.Resize(ref _indices, _indices.Length * 2);
        }

        _indices[IndexCount++] = a;
        _indices[IndexCount++] = b;
        _indices[IndexCount++] = c;
    }

    /// <summary>Two triangles joining the quad a-b-c-d (in ring order).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}
