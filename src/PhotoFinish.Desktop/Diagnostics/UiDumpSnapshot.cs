namespace PhotoFinish.Desktop;

/// <summary>What the UI showed at one moment: the window size and every visible named object.</summary>
internal sealed class UiDumpSnapshot
{
    public UiDumpSnapshot(int width, int height, IReadOnlyList<UiDumpObject> objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        Width = width;
        Height = height;
        Objects = objects;
    }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyList<UiDumpObject> Objects { get; }

    /// <summary>Whether <paramref name="other"/> shows exactly the same thing.</summary>
    public bool SameAs(UiDumpSnapshot? other)
    {
        if (other is null || other.Width != Width || other.Height != Height || other.Objects.Count != Objects.Count)
        {
            return false;
        }

        for (var i = 0; i < Objects.Count; i++)
        {
            if (!Objects[i].Equals(other.Objects[i]))
            {
                return false;
            }
        }

        return true;
    }
}
