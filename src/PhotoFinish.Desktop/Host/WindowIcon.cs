using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Engine.Platform;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Gives the window the game's mark, so the task bar and the window switcher show it rather than a
/// blank. The mark is the content's own drawing, rendered once at the sizes window systems ask for.
/// </summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] s_sizes = [256, 64, 48, 32, 16];

    public static void Apply()
    {
        var drawing = AppIcon.Build();
        var cache = new UiIconCache();
        var images = new Image[s_sizes.Length];
        var made = 0;
        try
        {
            foreach (var size in s_sizes)
            {
                var render = cache.Get(drawing, new Vector2(-0.5f), new Vector2(0.5f), size, size, 0d);
                if (render is null)
                {
                    continue;
                }

                var image = Raylib.LoadImageFromTexture(render.Texture);
                if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                {
                    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                }

                Unpremultiply(new Span<byte>(image.Data, image.Width * image.Height * 4));
                images[made++] = image;
            }

            if (made > 0)
            {
                fixed (Image* first = images)
                {
                    Raylib.SetWindowIcons(first, made);
                }
            }
        }
#pragma warning disable CA1031 // a window without its icon is still a window
        catch (Exception e)
#pragma warning restore CA1031
        {
            PlatformLog.Host(LogLevel.Warning, "The window icon could not be set: " + e.Message);
        }
        finally
        {
            for (var i = 0; i < made; i++)
            {
                Raylib.UnloadImage(images[i]);
            }

            cache.Unload();
        }
    }

    // The icon cache keeps premultiplied colour for blending; window systems expect straight alpha.
    internal static void Unpremultiply(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a is 0 or 255)
            {
                continue;
            }

            for (var c = 0; c < 3; c++)
            {
                rgba[i + c] = (byte)Math.Min(255, ((rgba[i + c] * 255) + (a / 2)) / a);
            }
        }
    }
}
