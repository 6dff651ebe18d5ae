using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Storage;

/// <summary>
/// Small typed settings (volumes, switches, the chosen language) kept in one JSON file,
/// <c>prefs.json</c> in <see cref="DataPaths.DataFolder"/>.
/// </summary>
/// <remarks>
/// <para>The file is read on first use. Every change is written at once through
/// <see cref="AtomicFile"/>, so a setting is never lost when the app is killed, and a write that fails
/// half way leaves the previous file whole.</para>
/// <para>A value keeps the type it was set with. Reads across types follow these rules: a float read of
/// an int answers that int (switches are stored as int 1 and read back as float volumes); an int read of
/// a float answers the default, because rounding a volume of 0.7 to 0 or 1 would be a silent surprise; a
/// string read of a number, or a number read of a string, answers the default.</para>
/// <para>Failures never reach the game as exceptions: an unreadable file (not JSON, wrong types, an object
/// with none of the file's sections, a folder in its place, or more than 4 MB, refused unread) is kept aside
/// as <c>prefs.unreadable-yyyyMMdd-HHmmss.json</c> with a warning, and the app starts with empty preferences;
/// a write that fails is logged as a warning, <see cref="LastWriteFailed"/> says so until a write succeeds,
/// and the value stays in memory, to be written with the next change or <see cref="Save"/>.</para>
/// <para>Meant for the main thread; a lock keeps a stray call from another thread from corrupting it.</para>
/// </remarks>
public static class Preferences
{
    public const string FileName = "prefs.json";

    private const string IntsName = "ints";
    private const string FloatsName = "floats";
    private const string StringsName = "strings";

    private static readonly Lock s_lock = new();

    private static readonly JsonSerializerOptions s_json = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static Dictionary<string, Value>? s_values;
    private static volatile bool s_lastWriteFailed;

    // The file the in-memory copy belongs to; taken when it is loaded, so a later change of the data
    // folder does not make this copy overwrite another folder's preferences.
    private static string s_path = string.Empty;

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    /// <summary>
    /// True when the latest write of the file failed, so that the file is older than the values in memory;
    /// false again once a write succeeds. The engine has no way to tell the player; the game polls this.
    /// </summary>
    public static bool LastWriteFailed => s_lastWriteFailed;

    public static int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_lock)
        {
            return Values().TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.Int : defaultValue;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_lock)
        {
            if (!Values().TryGetValue(key, out var v))
            {
                return defaultValue;
            }

            return v.Kind switch
            {
                Kind.Float => v.Float,
                Kind.Int => v.Int,
                _ => defaultValue,
            };
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_lock)
        {
            return Values().TryGetValue(key, out var v) && v.Kind == Kind.String ? v.String! : defaultValue;
        }
    }

    public static void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0f, null));

    public static void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Value(Kind.String, 0, 0f, value));
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_lock)
        {
            return Values().ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_lock)
        {
            if (Values().Remove(key))
            {
                Write();
            }
        }
    }

    public static void DeleteAll()
    {
        lock (s_lock)
        {
            Values().Clear();
            Write();
        }
    }

    /// <summary>Writes the file now. Changes are already written as they happen; this retries after a failed write.</summary>
    public static void Save()
    {
        lock (s_lock)
        {
            Values();
            Write();
        }
    }

    /// <summary>
    /// Forgets the in-memory copy; the next use reads the file again, from the data folder current at
    /// that time. Used between tests and to simulate a second start.
    /// </summary>
    public static void Reset()
    {
        lock (s_lock)
        {
            s_values = null;
            s_path = string.Empty;
            s_lastWriteFailed = false;
        }
    }

    private static void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_lock)
        {
            Values()[key] = value;
            Write();
        }
    }

    private static Dictionary<string, Value> Values()
    {
        if (s_values is null)
        {
            s_path = Path.Combine(DataPaths.DataFolder, FileName);
            s_values = Read(s_path);
        }

        return s_values;
    }

    private static Dictionary<string, Value> Read(string path)
    {
        string problem;
        try
        {
            if (!StoredFile.TryRead(path, out var bytes))
            {
                return new Dictionary<string, Value>(StringComparer.Ordinal);
            }

            var repaired = StoredFile.RepairLoneSurrogateEscapes(ref bytes);
            if (repaired > 0)
            {
                PlatformLog.LogWarning("Preferences file " + path + " held " + repaired.ToString(CultureInfo.InvariantCulture)
                    + " escaped half of a surrogate pair with no other half; each reads as U+FFFD.");
            }

            using var json = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith(Bom) ? Bom.Length : 0));
            if (json.RootElement.ValueKind == JsonValueKind.Object && !HasASection(json.RootElement))
            {
                problem = "it holds none of the sections \"ints\", \"floats\", \"strings\"";
            }
            else if (json.RootElement.Deserialize<Document>(s_json) is { } document)
            {
                return FromDocument(document);
            }
            else
            {
                problem = "it holds null";
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        SetAside(path, problem);
        return new Dictionary<string, Value>(StringComparer.Ordinal);
    }

    private static bool HasASection(JsonElement root)
        => root.TryGetProperty(IntsName, out _) || root.TryGetProperty(FloatsName, out _) || root.TryGetProperty(StringsName, out _);

    private static void SetAside(string path, string problem)
    {
        try
        {
            var aside = AsideFile.MoveAside(path, AsideName, DateTime.Now);
            PlatformLog.LogWarning("Preferences file " + path + " could not be read (" + problem
                + "); kept it as " + aside + " and started with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.LogWarning("Preferences file " + path + " could not be read (" + problem
                + ") nor set aside (" + e.Message + "); started with empty preferences.");
        }
    }

    /// <summary>"prefs.unreadable-&lt;stamp&gt;.json": the same rule as every other set-aside file.</summary>
    private static string AsideName(string stamp)
        => Path.GetFileNameWithoutExtension(FileName) + ".unreadable-" + stamp + Path.GetExtension(FileName);

    private static Dictionary<string, Value> FromDocument(Document document)
    {
        // Our own writer puts each key in one section only; should a hand-edited file repeat one, the
        // later section wins rather than the whole file being thrown away.
        var values = new Dictionary<string, Value>(StringComparer.Ordinal);
        foreach (var (key, v) in document.Ints ?? [])
        {
            values[key] = new Value(Kind.Int, v, 0f, null);
        }

        foreach (var (key, v) in document.Floats ?? [])
        {
            values[key] = new Value(Kind.Float, 0, v, null);
        }

        foreach (var (key, v) in document.Strings ?? [])
        {
            if (v is not null)
            {
                values[key] = new Value(Kind.String, 0, 0f, v);
            }
        }

        return values;
    }

    private static void Write()
    {
        var document = new Document
        {
            Ints = new Dictionary<string, int>(StringComparer.Ordinal),
            Floats = new Dictionary<string, float>(StringComparer.Ordinal),
            Strings = new Dictionary<string, string?>(StringComparer.Ordinal),
        };

        // Sorted, so that the file reads well and changes little from one write to the next.
        foreach (var (key, v) in s_values!.OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            switch (v.Kind)
            {
                case Kind.Int:
                    document.Ints[key] = v.Int;
                    break;
                case Kind.Float:
                    document.Floats[key] = v.Float;
                    break;
                default:
                    document.Strings[key] = v.String;
                    break;
            }
        }

        try
        {
            var json = JsonSerializer.Serialize(document, s_json);
            var size = Encoding.UTF8.GetByteCount(json);
            if (size > StoredFile.MaxBytes)
            {
                // Written, the file would be refused at the next start and every setting lost with it.
                throw StoredFile.TooLarge(size);
            }

            AtomicFile.WriteAllText(s_path, json);
            s_lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            s_lastWriteFailed = true;
            PlatformLog.LogWarning("Could not write preferences to " + s_path + " (" + e.Message
                + "); the change is kept in memory and written with the next one.");
        }
    }

    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    private readonly record struct Value(Kind Kind, int Int, float Float, string? String);

    // The file keeps one section per type, because a JSON number alone cannot tell 1 from 1f.
    private sealed class Document
    {
        [JsonPropertyName(IntsName)]
        public Dictionary<string, int>? Ints { get; set; }

        [JsonPropertyName(FloatsName)]
        public Dictionary<string, float>? Floats { get; set; }

        [JsonPropertyName(StringsName)]
        public Dictionary<string, string?>? Strings { get; set; }
    }
}
