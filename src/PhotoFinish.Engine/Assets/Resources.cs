using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Assets;

/// <summary>
/// Content by resource path. Builders are registered by the content project; a template or asset is
/// built on its first load and kept (outside every scene) until <see cref="UnloadAll"/>.
/// Text and binary resources are files below <see cref="ContentRoot"/>.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> s_builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> s_cache = new(StringComparer.Ordinal);
    private static string? s_contentRoot;

    /// <summary>The folder that holds text and binary content; next to the executable by default.</summary>
    public static string ContentRoot
    {
        get => s_contentRoot ?? Path.Combine(AppContext.BaseDirectory, "Content");
        set => s_contentRoot = value;
    }

    /// <summary>Registers (or replaces) the builder of the resource at <paramref name="path"/>.</summary>
    public static void Register(string path, Func<object> builder)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(builder);
        lock (s_builders)
        {
            s_builders[path] = builder;
            s_cache.Remove(path);
        }
    }

    /// <summary>Registers a template: its builder runs in template mode, so what it creates stays out of every scene.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Register(path, () => World.BuildTemplate(builder));
    }

    /// <summary>Forgets the builder and the built resource at <paramref name="path"/>; loads answer null from then on.</summary>
    public static void Unregister(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (s_builders)
        {
            s_builders.Remove(path);
            s_cache.Remove(path);
        }
    }

    public static bool IsRegistered(string path)
    {
        lock (s_builders)
        {
            return s_builders.ContainsKey(path);
        }
    }

    /// <summary>The resource at <paramref name="path"/> when it exists and is a <typeparamref name="T"/>; otherwise null.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        Func<object>? builder;
        lock (s_builders)
        {
            if (s_cache.TryGetValue(path, out var cached))
            {
                return cached as T;
            }

            if (!s_builders.TryGetValue(path, out builder))
            {
                return null;
            }
        }

        var built = builder();
        lock (s_builders)
        {
            s_cache[path] = built;
        }

        return built as T;
    }

    /// <summary>Reads a text file of the content folder, or null when there is none.</summary>
    public static string? LoadText(string relativePath)
    {
        var full = ResolveContentPath(relativePath);
        return full is not null && File.Exists(full) ? File.ReadAllText(full) : null;
    }

    /// <summary>Reads a binary file of the content folder, or null when there is none.</summary>
    public static byte[]? LoadBytes(string relativePath)
    {
        var full = ResolveContentPath(relativePath);
        return full is not null && File.Exists(full) ? File.ReadAllBytes(full) : null;
    }

    /// <summary>
    /// Maps a content-relative path to a file inside <see cref="ContentRoot"/>; paths that would leave
    /// the content folder (rooted, or climbing out with "..") answer null.
    /// </summary>
    public static string? ResolveContentPath(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath) || Path.IsPathRooted(relativePath))
        {
            return null;
        }

        var root = Path.GetFullPath(ContentRoot);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// Drops the built assets (pictures, clips, data) from the cache so their memory can go once nobody
    /// holds them; whoever still holds one keeps it, and the next load builds a fresh one. Templates stay,
    /// since building a theme scene again would cost far more than it frees.
    /// </summary>
    public static void UnloadUnusedAssets()
    {
        lock (s_builders)
        {
            List<string>? drop = null;
            foreach (var (path, value) in s_cache)
            {
                if (value is not GameObject)
                {
                    (drop ??= new List<string>()).Add(path);
                }
            }

            if (drop is not null)
            {
                foreach (var path in drop)
                {
                    s_cache.Remove(path);
                }
            }
        }
    }

    /// <summary>Forgets every built resource; the next load builds it again.</summary>
    public static void UnloadAll()
    {
        lock (s_builders)
        {
            s_cache.Clear();
        }
    }
}
