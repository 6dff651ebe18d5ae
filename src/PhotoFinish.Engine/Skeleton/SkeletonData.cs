using System.Diagnostics.CodeAnalysis;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Skeleton;

/// <summary>
/// The bones, slots and named animations of one runner skin, read from the content's JSON. One rig file
/// can hold several skins; each loaded <see cref="SkeletonData"/> has exactly one of them baked in, so a
/// runner never pays for skin lookups while it runs. Shared by every runner that wears the skin.
/// </summary>
public class SkeletonData : Asset
{
    /// <summary>The skin baked into this data; empty for the rig as authored.</summary>
    [field: SerializeField]
    public string SkinName { get; internal set; } = string.Empty;

    /// <summary>Every skin the source file defines, in file order.</summary>
    [field: SerializeField]
    public string[] SkinNames { get; internal set; } = Array.Empty<string>();

    /// <summary>Parents before children; the first bone is the root.</summary>
    [field: SerializeField]
    public BoneData[] Bones { get; internal set; } = Array.Empty<BoneData>();

    /// <summary>In drawing order (later on top), the skin's own slots included.</summary>
    [field: SerializeField]
    public SlotData[] Slots { get; internal set; } = Array.Empty<SlotData>();

    [field: SerializeField]
    public Animation[] Animations { get; internal set; } = Array.Empty<Animation>();

    /// <summary>False for data that cannot make a skeleton: destroyed, or without bones (a default instance).</summary>
    public bool IsUsable => !IsDestroyed && Bones.Length > 0;

    public int FindBoneIndex(string name)
    {
        var bones = Bones;
        for (var i = 0; i < bones.Length; i++)
        {
            if (string.Equals(bones[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public int FindSlotIndex(string name)
    {
        var slots = Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            if (string.Equals(slots[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public Animation? FindAnimation(string name)
    {
        var animations = Animations;
        for (var i = 0; i < animations.Length; i++)
        {
            if (string.Equals(animations[i].Name, name, StringComparison.Ordinal))
            {
                return animations[i];
            }
        }

        return null;
    }

    /// <summary>Reads the rig as authored (no skin). Throws <see cref="FormatException"/> naming what is wrong and where.</summary>
    public static SkeletonData FromJson(string json, string name) => FromJson(json, name, null);

    /// <summary>
    /// Reads the rig with the skin <paramref name="skinName"/> baked in (null or empty: no skin).
    /// Throws <see cref="FormatException"/> naming what is wrong and where.
    /// </summary>
    public static SkeletonData FromJson(string json, string name, string? skinName)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(name);
        return SkeletonJsonReader.Read(json, name, skinName);
    }

    public static bool TryFromJson(string? json, string name, [NotNullWhen(true)] out SkeletonData? data)
        => TryFromJson(json, name, null, out data, out _);

    /// <summary>Like <see cref="FromJson(string, string, string?)"/>, but reports bad data through <paramref name="error"/>.</summary>
    public static bool TryFromJson(string? json, string name, string? skinName, [NotNullWhen(true)] out SkeletonData? data, out string? error)
    {
        ArgumentNullException.ThrowIfNull(name);
        data = null;
        if (json is null)
        {
            error = $"Skeleton '{name}': no JSON text.";
            return false;
        }

        try
        {
            data = SkeletonJsonReader.Read(json, name, skinName);
            error = null;
            return true;
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
    }
}
