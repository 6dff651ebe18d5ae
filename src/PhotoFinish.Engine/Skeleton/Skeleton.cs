namespace PhotoFinish.Engine.Skeleton;

/// <summary>
/// A live instance of a <see cref="SkeletonData"/>: one per runner, while the data is shared. Poses are
/// set on the bones' local values; <see cref="UpdateWorldTransform"/> turns them into matrices relative
/// to the skeleton's root (the object that holds it).
/// </summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Bones.Length == 0)
        {
            throw new ArgumentException($"Skeleton data '{data.Name}' has no bones.", nameof(data));
        }

        Data = data;
        var boneData = data.Bones;
        Bones = new Bone[boneData.Length];
        for (var i = 0; i < boneData.Length; i++)
        {
            var parent = boneData[i].ParentIndex;
            Bones[i] = new Bone(boneData[i], parent >= 0 ? Bones[parent] : null);
        }

        var slotData = data.Slots;
        Slots = new Slot[slotData.Length];
        for (var i = 0; i < slotData.Length; i++)
        {
            Slots[i] = new Slot(slotData[i], Bones[slotData[i].BoneIndex]);
        }

        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    /// <summary>Parents before children, in the order of <see cref="SkeletonData.Bones"/>.</summary>
    public Bone[] Bones { get; }

    /// <summary>In drawing order.</summary>
    public Slot[] Slots { get; }

    public Bone RootBone => Bones[0];

    public Bone? FindBone(string name)
    {
        var index = Data.FindBoneIndex(name);
        return index >= 0 ? Bones[index] : null;
    }

    public Slot? FindSlot(string name)
    {
        var index = Data.FindSlotIndex(name);
        return index >= 0 ? Slots[index] : null;
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        var bones = Bones;
        for (var i = 0; i < bones.Length; i++)
        {
            bones[i].SetToSetupPose();
        }
    }

    public void SetSlotsToSetupPose()
    {
        var slots = Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i].SetToSetupPose();
        }
    }

    /// <summary>Recomputes every bone's skeleton-space matrix from the local poses, root first.</summary>
    public void UpdateWorldTransform()
    {
        var bones = Bones;
        for (var i = 0; i < bones.Length; i++)
        {
            bones[i].UpdateWorld();
        }
    }
}
