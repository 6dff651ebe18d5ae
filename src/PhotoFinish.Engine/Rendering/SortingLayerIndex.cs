namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// A renderer's sorting layer index, looked up by name only when the name or the layer table changed,
/// so the per-frame gathering of draws does no string work.
/// </summary>
internal struct SortingLayerIndex
{
    private int _index;
    private int _version;
    private string? _name;

    public int Of(string name)
    {
        // Stored one above the table's version, so a fresh (zeroed) cache never passes for current.
        if (_version != SortingLayers.Version + 1 || !ReferenceEquals(_name, name))
        {
            _name = name;
            _index = SortingLayers.IndexOf(name);
            _version = SortingLayers.Version + 1;
        }

        return _index;
    }
}
