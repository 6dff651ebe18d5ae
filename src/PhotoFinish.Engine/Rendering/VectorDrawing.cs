namespace PhotoFinish.Engine.Rendering;

/// <summary>A picture made of shapes, drawn in order (later shapes on top), in local units with y up.</summary>
[Serializable]
public sealed class VectorDrawing
{
    public List<VectorShape> Shapes { get; } = new();

    public VectorDrawing Add(VectorShape shape)
    {
        Shapes.Add(shape);
        return this;
    }
}
