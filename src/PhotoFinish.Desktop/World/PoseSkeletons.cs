using System.Runtime.CompilerServices;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Desktop;

/// <summary>
/// A skeleton of each pose's data, posed as asked; one per data, shared by all its poses, so measuring,
/// making and drawing a pose build nothing new.
/// </summary>
internal sealed class PoseSkeletons
{
    private readonly ConditionalWeakTable<SkeletonData, PhotoFinish.Engine.Skeleton.Skeleton> _posers = new();

    public PhotoFinish.Engine.Skeleton.Skeleton Pose(in SkeletonPose pose)
    {
        if (!_posers.TryGetValue(pose.Data, out var poser))
        {
            poser = new PhotoFinish.Engine.Skeleton.Skeleton(pose.Data);
            _posers.AddOrUpdate(pose.Data, poser);
        }

        pose.ApplyTo(poser);
        return poser;
    }
}
