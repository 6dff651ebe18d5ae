using System.Numerics;

namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// Triangles being built: positions with a colour each, and the indices of their corners. The arrays
/// grow to the largest mesh built and are reused after that, so building allocates nothing once warm.
/// </summary>
public class MeshBuffer
{
    private Vector2[] _positions;
    private Color[] _colors;
    private int[] _indices;

    public MeshBuffer(int vertexCapacity = 256)
    {
        var capacity = Math.Max(4, vertexCapacity);
        _positions = new Vector2[capacity];
        _colors = new Color[capacity];
        _indices = new int[capacity * 3];
    }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector2> Positions => _positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);

    /// <summary>The positions for editing in place (moving a finished shape).</summary>
    protected Span<Vector2> PositionsToEdit => _positions.AsSpan(0, VertexCount);

    public virtual void Clear()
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
}
