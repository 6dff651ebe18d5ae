using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Platform;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Textures of the content folder by content-relative path, loaded on first use with mipmaps and
/// trilinear filtering (sprites are mostly drawn smaller than their files). A path that cannot be loaded
/// is reported once and then draws nothing.
/// </summary>
internal sealed class TextureCache
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public int Count => _textures.Count;

    /// <summary>The texture at <paramref name="contentPath"/>, or one with id 0 when it could not be loaded.</summary>
    public Texture2D Get(string contentPath)
    {
        if (_textures.TryGetValue(contentPath, out var texture))
        {
            return texture;
        }

        texture = Load(contentPath);
        _textures[contentPath] = texture;
        return texture;
    }

    public void Unload()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        _textures.Clear();
    }

    private static Texture2D Load(string contentPath)
    {
        var full = Resources.ResolveContentPath(contentPath);
        if (full is null || !File.Exists(full))
        {
            PlatformLog.Host(LogLevel.Error, "Texture missing: " + contentPath + ".");
            return default;
        }

        var texture = Raylib.LoadTexture(full);
        if (!Raylib.IsTextureValid(texture))
        {
            PlatformLog.Host(LogLevel.Error, "Texture could not be loaded: " + contentPath + ".");
            return default;
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
