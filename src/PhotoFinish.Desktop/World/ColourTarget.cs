using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// A render target with a colour texture only: nothing drawn into one tests depth, and a depth buffer as
/// large as the texture would double what every new one costs to make.
/// </summary>
internal static class ColourTarget
{
    /// <summary>
    /// A new target of <paramref name="width"/> × <paramref name="height"/> texels, not cleared, or the
    /// default (Id 0) when the GL cannot make one.
    /// </summary>
    public static unsafe RenderTexture2D Make(int width, int height, TextureFilter filter, TextureWrap wrap)
    {
        // Making a render target binds it, which would leave whatever was being baked unbound.
        PictureAtlas.EndBakes();
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            return default;
        }

        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (id == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadFramebuffer(fbo);
            if (id != 0)
            {
                Rlgl.UnloadTexture(id);
            }

            return default;
        }

        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, filter);
        Raylib.SetTextureWrap(texture, wrap);
        return new RenderTexture2D { Id = fbo, Texture = texture };
    }
}
