using PhotoFinish.Engine.Rendering;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// The render textures baked pictures live in: square pages shared by many small pictures, and textures
/// of their own for the few larger than a page (a background tile). Pictures are drawn into them with
/// colour blended as usual and alpha accumulated, which leaves premultiplied colour: drawn back with
/// premultiplied blending, anti-aliased edges keep their colour instead of darkening.
/// </summary>
internal sealed class PictureAtlas
{
    /// <summary>Makes the first pages at once, while the game starts, rather than in the middle of a race.</summary>
    public PictureAtlas(int pageSize, int initialPages)
    {
        PageSize = pageSize;
        _packer = new AtlasPacker(pageSize);
        for (var i = 0; i < initialPages; i++)
        {
            var page = NewTexture(pageSize, pageSize);
            if (page.Id == 0)
            {
                break;
            }

            _pages.Add(page);
        }
    }

    public int PageSize { get; }

    // OpenGL's blend factors and equation, for rlgl's separate blending.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // One GL context: whichever atlas baked last left its texture bound.
    private static uint s_target;

    private readonly AtlasPacker _packer;
    private readonly List<RenderTexture2D> _pages = new();

    public int PageCount => _pages.Count;

    public int OwnTextureCount { get; private set; }

    /// <summary>Finds room for a <paramref name="width"/> by <paramref name="height"/> picture; false only when no texture could be made.</summary>
    public bool Allocate(BakedPicture picture, int width, int height)
    {
        if (_packer.TryAllocate(width, height, out var rect))
        {
            while (_pages.Count <= rect.Page)
            {
                // A page that failed to be made at start is made now.
                var page = NewTexture(PageSize, PageSize);
                if (page.Id == 0)
                {
                    _packer.Free(rect);
                    return false;
                }

                _pages.Add(page);
            }

            picture.Rect = rect;
            picture.Own = default;
            picture.HasRoom = true;
            picture.Home = this;
            return true;
        }

        var own = NewTexture(width, height);
        if (own.Id == 0)
        {
            return false;
        }

        OwnTextureCount++;
        picture.Own = own;
        picture.Rect = new AtlasRect(-1, 0, 0, width, height);
        picture.HasRoom = true;
        picture.Home = this;
        return true;
    }

    /// <summary>Gives a picture's room back to whichever atlas holds it (its pieces' too).</summary>
    public static void Free(BakedPicture picture)
    {
        if (picture.Pieces is { } pieces)
        {
            foreach (var piece in pieces)
            {
                Free(piece);
            }

            picture.Pieces = null;
            picture.PiecesBaked = 0;
            picture.Baked = false;
        }

        if (picture.Preview is { } preview)
        {
            Free(preview);
            picture.Preview = null;
        }

        var home = picture.Home;
        if (!picture.HasRoom || home is null)
        {
            return;
        }

        EndBakes();
        if (picture.Own.Id != 0)
        {
            Raylib.UnloadRenderTexture(picture.Own);
            home.OwnTextureCount--;
        }
        else
        {
            home._packer.Free(picture.Rect);
        }

        picture.Home = null;
        picture.Own = default;
        picture.HasRoom = false;
        picture.Baked = false;
    }

    /// <summary>The texture a picture is drawn from, with its size.</summary>
    public static Texture2D TextureOf(BakedPicture picture)
        => picture.Own.Id != 0 ? picture.Own.Texture : picture.Home!._pages[picture.Rect.Page].Texture;

    /// <summary>
    /// Makes the picture's texture the drawing target, cleared to transparent inside the picture's
    /// rectangle; coordinates are the texture's pixels, y down. Stays the target until another picture's
    /// texture is wanted or <see cref="EndBakes"/>.
    /// </summary>
    public static void BeginBake(BakedPicture picture) => BeginBake(picture, false);

    /// <summary>
    /// Like <see cref="BeginBake(BakedPicture)"/>; with <paramref name="clip"/> drawing stays inside the
    /// picture's rectangle (for a piece of a larger picture) until <see cref="EndClip"/>.
    /// </summary>
    public static void BeginBake(BakedPicture picture, bool clip)
    {
        var target = picture.Own.Id != 0 ? picture.Own : picture.Home!._pages[picture.Rect.Page];
        if (s_target != target.Id)
        {
            EndBakes();
            Raylib.BeginTextureMode(target);
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            s_target = target.Id;
        }

        // What is still batched for this texture lies elsewhere in it; draw it before clearing this part.
        Rlgl.DrawRenderBatchActive();
        var r = picture.Rect;
        var textureHeight = target.Texture.Height;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, textureHeight - r.Y - r.Height, r.Width, r.Height);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        if (!clip)
        {
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>Draws what the clipped piece batched, then lets drawing reach the whole texture again.</summary>
    public static void EndClip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Returns drawing to the screen, once pictures have been baked.</summary>
    public static void EndBakes()
    {
        if (s_target == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        s_target = 0;
    }

    public void Unload()
    {
        EndBakes();
        foreach (var page in _pages)
        {
            Raylib.UnloadRenderTexture(page);
        }

        _pages.Clear();
        _packer.Clear();
    }

    /// <summary>
    /// A colour-only render target: pictures need no depth, and a depth buffer as large as a page would
    /// double what every new page costs to make.
    /// </summary>
    private static unsafe RenderTexture2D NewTexture(int width, int height)
    {
        // Making a render target binds it, which would leave whatever was being baked unbound.
        EndBakes();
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

        // No clearing here: every picture clears its own rectangle before it is drawn, and clearing a whole
        // page at once is a frame's worth of work on software GL.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new RenderTexture2D { Id = fbo, Texture = texture };
    }
}
