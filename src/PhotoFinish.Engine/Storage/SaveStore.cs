using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Storage;

/// <summary>
/// Saved game data by key: each key is one JSON file, <c>saves/&lt;key&gt;.json</c> in
/// <see cref="DataPaths.DataFolder"/>, replaced atomically on every save.
/// </summary>
/// <remarks>
/// Objects are written with their public fields and properties (the game's records use public fields).
/// For engine objects the engine's own bookkeeping (<see cref="EngineObject.Name"/>,
/// <see cref="EngineObject.IsDestroyed"/>) is left out: it is the object's identity in the running
/// world, not saved data. Every file failure is reported as a <see cref="SaveStoreException"/>.
/// </remarks>
public static class SaveStore
{
    public const string FolderName = "saves";
    public const int MaxKeyLength = 100;

    private const string Extension = ".json";

    private static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { LeaveOutEngineObjectMembers } },
    };

    /// <summary>The folder that holds the saved items.</summary>
    public static string Folder => Path.Combine(DataPaths.DataFolder, FolderName);

    /// <summary>
    /// The largest item file that is read or written. Nothing the game saves comes near it; a larger file
    /// is refused on load without being read, and a larger item is refused on save.
    /// </summary>
    public const int MaxItemBytes = StoredFile.MaxBytes;

    /// <summary>
    /// Whether anything is stored under <paramref name="key"/>: a file, or something else in its place
    /// (such as a folder), which <see cref="Load{T}"/> then reports as unreadable.
    /// </summary>
    public static bool KeyExists(string key) => StoredFile.Occupied(PathOf(key));

    /// <summary>Writes <paramref name="value"/> under <paramref name="key"/>, replacing what was there.</summary>
    /// <exception cref="ArgumentException">The key is not a valid key.</exception>
    /// <exception cref="SaveStoreException">
    /// The file could not be written, or would be larger than <see cref="MaxItemBytes"/>; the previous one is unchanged.
    /// </exception>
    public static void Save<T>(string key, T value)
    {
        var path = PathOf(key);
        ArgumentNullException.ThrowIfNull(value);

        // Serialised before the file is touched: a value that cannot be written is a fault in the
        // caller's type, and it must not cost the previous save.
        var json = JsonSerializer.Serialize(value, s_json);
        var size = Encoding.UTF8.GetByteCount(json);
        if (size > MaxItemBytes)
        {
            // Written, it would be refused at the next start and the whole item lost; the previous save stays.
            throw new SaveStoreException(key, path, "Could not save '" + key + "' to " + path + ": " + StoredFile.TooLarge(size).Message + ".");
        }

        try
        {
            AtomicFile.WriteAllText(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException(key, path, "Could not save '" + key + "' to " + path + ": " + e.Message, e);
        }
    }

    /// <summary>Reads the item saved under <paramref name="key"/>.</summary>
    /// <remarks>
    /// A file that is not a <typeparamref name="T"/> is unreadable: one that is not JSON, holds another
    /// type of value, holds a member of the wrong type, or holds an object that shares none of the
    /// members of <typeparamref name="T"/> (taken for an empty item, it would be a silent loss). An object
    /// with some of the members loads, the others keeping their defaults. A folder in the file's place, or
    /// a file larger than <see cref="MaxItemBytes"/> (refused without being read), is unreadable too. An
    /// escaped half of a surrogate pair without its other half, which the JSON reader refuses, reads as
    /// U+FFFD (with a warning) rather than costing the whole item.
    /// </remarks>
    /// <exception cref="ArgumentException">The key is not a valid key.</exception>
    /// <exception cref="SaveStoreException">
    /// There is no such item, or its file cannot be read or does not hold a <typeparamref name="T"/>.
    /// </exception>
    public static T Load<T>(string key)
    {
        var path = PathOf(key);
        byte[] bytes;
        try
        {
            if (!StoredFile.TryRead(path, out bytes))
            {
                throw new SaveStoreException(key, path, "No saved item '" + key + "' (" + path + ").");
            }
        }
        catch (InvalidDataException e)
        {
            throw new SaveStoreException(key, path, "Saved item '" + key + "' (" + path + ") is unreadable: " + e.Message + ".", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException(key, path, "Could not read saved item '" + key + "' from " + path + ": " + e.Message, e);
        }

        var repaired = StoredFile.RepairLoneSurrogateEscapes(ref bytes);
        if (repaired > 0)
        {
            PlatformLog.LogWarning("Saved item '" + key + "' (" + path + ") held " + repaired.ToString(CultureInfo.InvariantCulture)
                + " escaped half of a surrogate pair with no other half; each reads as U+FFFD.");
        }

        T? value;
        try
        {
            var json = bytes.AsSpan();

            // Tolerated because a file fixed by hand in a text editor often gains one.
            if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            {
                json = json[3..];
            }

            using var document = JsonDocument.Parse(bytes.AsMemory(bytes.Length - json.Length));
            if (!SharesAMember(document.RootElement, typeof(T), out var members))
            {
                throw new SaveStoreException(key, path, "Saved item '" + key + "' (" + path + ") is unreadable: it holds none of "
                    + members + ".");
            }

            value = document.RootElement.Deserialize<T>(s_json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new SaveStoreException(key, path, "Saved item '" + key + "' (" + path + ") is unreadable: " + e.Message, e);
        }

        return value ?? throw new SaveStoreException(key, path, "Saved item '" + key + "' (" + path + ") holds null.");
    }

    /// <summary>
    /// False when <paramref name="root"/> is an object without a single member of <paramref name="type"/>;
    /// <paramref name="members"/> then lists them for the message. Anything else is left to the reader.
    /// </summary>
    private static bool SharesAMember(JsonElement root, Type type, out string members)
    {
        members = string.Empty;
        var info = s_json.GetTypeInfo(type);
        if (root.ValueKind != JsonValueKind.Object || info.Kind != JsonTypeInfoKind.Object || info.Properties.Count == 0)
        {
            return true;
        }

        foreach (var property in root.EnumerateObject())
        {
            foreach (var member in info.Properties)
            {
                if (string.Equals(property.Name, member.Name, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        var names = new string[info.Properties.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = "\"" + info.Properties[i].Name + "\"";
        }

        members = "the members of " + type.Name + " (" + string.Join(", ", names) + ")";
        return false;
    }

    /// <summary>
    /// Moves the item's file (or whatever stands in its place) out of the way as <c>&lt;key&gt;.unreadable-yyyyMMdd-HHmmss.json</c> (with a
    /// number added if that name is taken), so that a fresh item can be saved while the old bytes are kept.
    /// </summary>
    /// <returns>The new path of the file; null when there was no file.</returns>
    /// <exception cref="SaveStoreException">The file could not be moved.</exception>
    public static string? SetAside(string key)
    {
        var path = PathOf(key);
        if (!StoredFile.Occupied(path))
        {
            return null;
        }

        try
        {
            return AsideFile.MoveAside(path, stamp => key + ".unreadable-" + stamp + Extension, DateTime.Now);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Removed between the check and the move: there is nothing left to set aside.
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException(key, path, "Could not set saved item '" + key + "' aside: " + e.Message, e);
        }
    }

    /// <summary>Removes the item; nothing happens when there is none.</summary>
    /// <exception cref="SaveStoreException">The file could not be removed.</exception>
    public static void Delete(string key)
    {
        var path = PathOf(key);
        try
        {
            File.Delete(path);
        }
        catch (DirectoryNotFoundException)
        {
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException(key, path, "Could not delete saved item '" + key + "': " + e.Message, e);
        }
    }

    /// <summary>
    /// True for 1 to <see cref="MaxKeyLength"/> characters of A-Z, a-z, 0-9, '_', '.', '-', other than
    /// "." and "..": such a key always names a file inside <see cref="Folder"/>.
    /// </summary>
    public static bool IsValidKey(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaxKeyLength || key is "." or "..")
        {
            return false;
        }

        foreach (var c in key)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-'))
            {
                return false;
            }
        }

        return true;
    }

    private static string PathOf(string key)
    {
        if (!IsValidKey(key))
        {
            throw new ArgumentException(
                "A save key is 1 to " + MaxKeyLength + " characters of A-Z, a-z, 0-9, '_', '.', '-' (not \".\" or \"..\"); got "
                + (key is null ? "null" : "\"" + key + "\"") + ".",
                nameof(key));
        }

        return Path.Combine(Folder, key + Extension);
    }

    private static void LeaveOutEngineObjectMembers(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !typeof(EngineObject).IsAssignableFrom(info.Type))
        {
            return;
        }

        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (IsDeclaredByEngineObject(info.Properties[i].AttributeProvider))
            {
                info.Properties.RemoveAt(i);
            }
        }
    }

    // An override (a component's Name) still belongs to EngineObject; a member that merely hides one
    // with "new" is the subclass's own data and stays.
    private static bool IsDeclaredByEngineObject(ICustomAttributeProvider? member) => member switch
    {
        PropertyInfo p => (p.GetMethod ?? p.SetMethod)?.GetBaseDefinition().DeclaringType == typeof(EngineObject),
        FieldInfo f => f.DeclaringType == typeof(EngineObject),
        _ => false,
    };
}
