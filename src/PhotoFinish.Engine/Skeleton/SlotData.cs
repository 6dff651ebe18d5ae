using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.Skeleton;

/// <summary>The setup state of one slot: the bone it follows, its tint, and the attachments it can show.</summary>
[Serializable]
public sealed class SlotData
{
    /// <summary>Position in <see cref="SkeletonData.Slots"/>, which is also the drawing order (later on top).</summary>
    public int Index { get; internal set; }

    public string Name { get; internal set; } = string.Empty;

    public int BoneIndex { get; internal set; }

    /// <summary>Multiplies every shape of the slot's attachment.</summary>
    public Color Color { get; internal set; } = Color.White;

    public bool Visible { get; internal set; } = true;

    public Attachment[] Attachments { get; internal set; } = Array.Empty<Attachment>();

    /// <summary>Index into <see cref="Attachments"/> of what the slot shows in the setup pose; -1 for nothing.</summary>
    public int AttachmentIndex { get; internal set; } = -1;

    /// <summary>Index of the attachment called <paramref name="name"/>, or -1.</summary>
    public int FindAttachment(string? name)
    {
        if (name is null)
        {
            return -1;
        }

        var attachments = Attachments;
        for (var i = 0; i < attachments.Length; i++)
        {
            if (string.Equals(attachments[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
