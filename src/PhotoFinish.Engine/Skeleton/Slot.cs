using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.Skeleton;

/// <summary>One slot of a live skeleton: what it shows now, in which colour, and whether it is drawn.</summary>
public sealed class Slot
{
    private int _attachmentIndex;

    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        SetToSetupPose();
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    public string Name => Data.Name;

    /// <summary>Drawing order: later slots are drawn on top.</summary>
    public int Index => Data.Index;

    /// <summary>Multiplies the attachment's shapes (and the skeleton's own tint).</summary>
    public Color Color { get; set; }

    public bool Visible { get; set; }

    /// <summary>Index into <see cref="SlotData.Attachments"/>; -1 (or anything out of range) shows nothing.</summary>
    public int AttachmentIndex
    {
        get => _attachmentIndex;
        set => _attachmentIndex = value >= 0 && value < Data.Attachments.Length ? value : -1;
    }

    public Attachment? Attachment => _attachmentIndex >= 0 ? Data.Attachments[_attachmentIndex] : null;

    /// <summary>Shows the attachment called <paramref name="name"/> (null: nothing); false, changing nothing, for an unknown name.</summary>
    public bool SetAttachment(string? name)
    {
        if (name is null)
        {
            _attachmentIndex = -1;
            return true;
        }

        var index = Data.FindAttachment(name);
        if (index < 0)
        {
            return false;
        }

        _attachmentIndex = index;
        return true;
    }

    public void SetToSetupPose()
    {
        Color = Data.Color;
        Visible = Data.Visible;
        AttachmentIndex = Data.AttachmentIndex;
    }
}
