using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// One render texture pictures are drawn into: a page shared by many pictures, or the texture of a
/// single one. It counts the pictures it holds, so that it is unloaded as soon as the last one goes.
/// </summary>
internal sealed class PicturePage
{
    public PicturePage(RenderTexture2D target, int spareIndex)
    {
        Target = target;
        SpareIndex = spareIndex;
    }

    public RenderTexture2D Target { get; private set; }

    /// <summary>Which of the atlas's pages for lone pictures it is; -1 for a page cut to a batch, or a picture's own texture.</summary>
    public int SpareIndex { get; }

    /// <summary>Pictures that have their room here now.</summary>
    public int Pictures { get; set; }

    public bool Loaded => Target.Id != 0;

    /// <summary>Bytes its pixels take (four per texel).</summary>
    public long Bytes => Loaded ? 4L * Target.Texture.Width * Target.Texture.Height : 0L;

    /// <summary>Gives the texture back; the page is of no further use.</summary>
    public void Unload()
    {
        if (!Loaded)
        {
            return;
        }

        Raylib.UnloadRenderTexture(Target);
        Target = default;
    }
}
