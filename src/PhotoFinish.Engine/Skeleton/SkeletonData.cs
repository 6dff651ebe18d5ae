using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Skeleton;

/// <summary>The bones, slots and named animations of one runner skin, read from the content's JSON.</summary>
public class SkeletonData : Asset
{
}
