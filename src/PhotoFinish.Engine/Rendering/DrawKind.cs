namespace PhotoFinish.Engine.Rendering;

public enum DrawKind
{
    Drawing,
    Sprite,
    Text,

    /// <summary>A whole skeleton in a pose named by <see cref="DrawItem.Pose"/>; only in lists that ask for whole skeletons.</summary>
    Skeleton,
}
