using PhotoFinish.Engine.Skeleton;

/// <summary>The runners of one theme: their scale, nominal speed and skins.</summary>
[Serializable]
public class AnimationModel
{
    public int id;
    public float scale = 1f;
    public float speed = 1f;
    public SkeletonData[] skeletonData = Array.Empty<SkeletonData>();
}
