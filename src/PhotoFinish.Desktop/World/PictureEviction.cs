namespace PhotoFinish.Desktop;

/// <summary>
/// Lets go of pictures: those unused for a while (a window size gone, a name no longer shown), so that
/// their atlas room serves new ones, and all of a kind at once when they are out of date or their theme
/// is left. Pictures made ahead for the theme in use stay however long they wait.
/// </summary>
internal static class PictureEviction
{
    private const long UnusedFrames = 600;
    private const int CheckEvery = 60;

    /// <summary>True on the frames that look for unused pictures.</summary>
    public static bool Due(long frame) => frame % CheckEvery == 0;

    /// <summary>Frees the pictures not used for <see cref="UnusedFrames"/> frames before <paramref name="frame"/>, pinned ones aside.</summary>
    public static void Evict<TKey>(Dictionary<TKey, BakedPicture> pictures, long frame)
        where TKey : notnull
    {
        foreach (var (key, picture) in pictures)
        {
            if (!picture.Pinned && frame - picture.LastUsed > UnusedFrames)
            {
                PictureAtlas.Free(picture);
                picture.Dropped = true;
                pictures.Remove(key);
            }
        }
    }

    public static void DropAll<TKey>(Dictionary<TKey, BakedPicture> pictures)
        where TKey : notnull
    {
        foreach (var picture in pictures.Values)
        {
            PictureAtlas.Free(picture);
            picture.Dropped = true;
        }

        pictures.Clear();
    }

    /// <summary>Like <see cref="DropAll"/>, and the dictionary's own arrays shrink back too: a theme's hundreds of entries are not kept for the next.</summary>
    public static void Release<TKey>(Dictionary<TKey, BakedPicture> pictures)
        where TKey : notnull
    {
        DropAll(pictures);
        pictures.TrimExcess();
    }
}
