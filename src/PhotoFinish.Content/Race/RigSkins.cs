using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Content.Race;

/// <summary>Reads a theme's rig once and makes one skeleton per skin, in the order the runners get them.</summary>
internal static class RigSkins
{
    /// <summary>
    /// The skins <paramref name="skinNames"/> of the rig at <paramref name="rigPath"/>, each named
    /// <paramref name="prefix"/> + "_" + skin. A missing rig says which creature's rig it was.
    /// </summary>
    public static SkeletonData[] Load(string rigPath, string prefix, string[] skinNames, string creature)
    {
        ArgumentNullException.ThrowIfNull(skinNames);
        var json = Resources.LoadText(rigPath)
            ?? throw new FileNotFoundException("The " + creature + " rig is missing from the content folder.", rigPath);
        var skins = new SkeletonData[skinNames.Length];
        for (var i = 0; i < skins.Length; i++)
        {
            skins[i] = SkeletonData.FromJson(json, prefix + "_" + skinNames[i], skinNames[i]);
        }

        return skins;
    }
}
