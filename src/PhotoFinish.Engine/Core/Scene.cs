namespace PhotoFinish.Engine.Core;

/// <summary>A set of root objects loaded together. The persistent scene holds what survives scene loads.</summary>
public sealed class Scene
{
    internal Scene(string name, bool persistent)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }

    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; } = true;

    internal List<Transform> RootTransforms { get; } = new();

    public int RootCount => RootTransforms.Count;

    public GameObject GetRoot(int index) => RootTransforms[index].GameObject;

    public override string ToString() => Name;
}
