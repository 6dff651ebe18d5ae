using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using PhotoFinish.Engine.UI;

/// <summary>
/// The saved lists as one JSON file the player keeps (a backup), and read back from one. The file says
/// what it is (<see cref="FORMAT"/>) and in which version of the format (<see cref="VERSION"/>); each
/// list is its name, its participants' names in order and, when some are switched out of the race, their
/// places in that order ("away", from 0). Reading is strict: a file that is not exactly
/// that shape is refused whole, with the reason, before anything is stored, so a damaged backup can
/// never half replace the player's lists. What a good file holds is cleaned as stored lists are when
/// they load (see <see cref="StoredPartsCleaner"/>), and the names past the name limit are shortened;
/// every change is counted for the player and written for the log.
/// </summary>
internal static class ListBackup
{
    public const string FORMAT = "photofinish-lists";
    public const int VERSION = 1;

    /// <summary>How backup files are named, before their time stamp; what the import button looks for.</summary>
    public const string FILE_PREFIX = "photofinish-lists-";
    public const string FILE_EXTENSION = ".json";

    /// <summary>1 MB: twenty-one lists of a hundred long names take a tenth of it.</summary>
    public const int MaxBytes = 1024 * 1024;

    private const string KEY_FORMAT = "format";
    private const string KEY_VERSION = "version";
    private const string KEY_LISTS = "lists";
    private const string KEY_NAME = "name";
    private const string KEY_PARTICIPANTS = "participants";
    private const string KEY_AWAY = "away";

    private static readonly string[] s_rootKeys = [KEY_FORMAT, KEY_VERSION, KEY_LISTS];
    private static readonly string[] s_listKeys = [KEY_NAME, KEY_PARTICIPANTS, KEY_AWAY];

    private static readonly JsonDocumentOptions s_read = new() { MaxDepth = 16 };

    private static readonly JsonWriterOptions s_write = new()
    {
        Indented = true,

        // Names in any script stay readable in the file; it is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>A file name that sorts by when the backup was made.</summary>
    public static string FileName(DateTime when) => FILE_PREFIX + when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + FILE_EXTENSION;

    /// <summary>Whether <paramref name="path"/> names a backup file by its extension (any letter case).</summary>
    public static bool IsBackupFile(string path) => string.Equals(Path.GetExtension(path), FILE_EXTENSION, StringComparison.OrdinalIgnoreCase);

    public static string Serialise(IReadOnlyList<SaveListModel> lists)
    {
        ArgumentNullException.ThrowIfNull(lists);
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, s_write))
        {
            json.WriteStartObject();
            json.WriteString(KEY_FORMAT, FORMAT);
            json.WriteNumber(KEY_VERSION, VERSION);
            json.WriteStartArray(KEY_LISTS);
            foreach (var list in lists)
            {
                if (list is null)
                {
                    continue;
                }

                json.WriteStartObject();
                json.WriteString(KEY_NAME, list.Name ?? string.Empty);
                var parts = SavedLists.Copy(list.Parts);
                json.WriteStartArray(KEY_PARTICIPANTS);
                foreach (var part in parts)
                {
                    json.WriteStringValue(part.name ?? string.Empty);
                }

                json.WriteEndArray();
                if (Array.Exists(parts, static p => p.away))
                {
                    json.WriteStartArray(KEY_AWAY);
                    for (var i = 0; i < parts.Length; i++)
                    {
                        if (parts[i].away)
                        {
                            json.WriteNumberValue(i);
                        }
                    }

                    json.WriteEndArray();
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    /// <summary>The lists of a backup file's bytes (with or without a UTF-8 byte-order mark), or why it is refused.</summary>
    public static ListBackupResult Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBytes)
        {
            return ListBackupResult.Refused(ListBackupRefusal.TooLarge, "more than " + MaxBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
        }

        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        // Checked first: the JSON reader lets broken UTF-8 inside a string through until it is read.
        if (!Utf8.IsValid(bytes))
        {
            return ListBackupResult.Refused(ListBackupRefusal.NotJson, "not UTF-8 text");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray(), s_read);
        }
        catch (JsonException e)
        {
            return ListBackupResult.Refused(ListBackupRefusal.NotJson, e.Message);
        }

        using (document)
        {
            try
            {
                return Read(document.RootElement);
            }
            catch (Refusal refusal)
            {
                return ListBackupResult.Refused(refusal.Reason, refusal.Message, refusal.ListNumber, refusal.Version);
            }
        }
    }

    private static ListBackupResult Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty(KEY_FORMAT, out var format)
            || format.ValueKind != JsonValueKind.String
            || !string.Equals(format.GetString(), FORMAT, StringComparison.Ordinal))
        {
            throw new Refusal(ListBackupRefusal.NotBackup, "no \"" + KEY_FORMAT + "\": \"" + FORMAT + "\" at the top");
        }

        var fields = Fields(root, s_rootKeys, "the top");
        var version = fields[1] ?? throw Damaged("the top has no \"" + KEY_VERSION + "\"");
        if (version.ValueKind != JsonValueKind.Number)
        {
            throw Damaged("\"" + KEY_VERSION + "\" is " + Kind(version) + ", not a number");
        }

        if (!version.TryGetInt32(out var number) || number != VERSION)
        {
            throw new Refusal(ListBackupRefusal.Version, "version " + version.GetRawText() + ", this game reads " + VERSION.ToString(CultureInfo.InvariantCulture), version: version.GetRawText());
        }

        var lists = fields[2] ?? throw Damaged("the top has no \"" + KEY_LISTS + "\"");
        if (lists.ValueKind != JsonValueKind.Array)
        {
            throw Damaged("\"" + KEY_LISTS + "\" is " + Kind(lists) + ", not an array");
        }

        var read = new List<BackupList>(lists.GetArrayLength());
        var notes = new List<string>();
        var index = 0;
        foreach (var list in lists.EnumerateArray())
        {
            read.Add(List(list, index++, notes));
        }

        return ListBackupResult.Read(read, notes);
    }

    private static BackupList List(JsonElement list, int index, List<string> notes)
    {
        var where = KEY_LISTS + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
        if (list.ValueKind != JsonValueKind.Object)
        {
            throw Damaged(where + " is " + Kind(list) + ", not an object");
        }

        var fields = Fields(list, s_listKeys, where);
        if (fields[0] is not { } nameField || nameField.ValueKind == JsonValueKind.Null)
        {
            throw new Refusal(ListBackupRefusal.Unnamed, where + " has no name", index + 1);
        }

        if (nameField.ValueKind != JsonValueKind.String)
        {
            throw Damaged(where + "." + KEY_NAME + " is " + Kind(nameField) + ", not a string");
        }

        // A list's name is trimmed as a typed one is, and never empty.
        var name = nameField.GetString()!.Trim();
        if (name.Length == 0)
        {
            throw new Refusal(ListBackupRefusal.Unnamed, where + " has a blank name", index + 1);
        }

        var participants = fields[1] ?? throw Damaged(where + " has no \"" + KEY_PARTICIPANTS + "\"");
        if (participants.ValueKind != JsonValueKind.Array)
        {
            throw Damaged(where + "." + KEY_PARTICIPANTS + " is " + Kind(participants) + ", not an array");
        }

        var parts = new PartiItemModel[participants.GetArrayLength()];
        var blank = 0;
        var i = 0;
        foreach (var entry in participants.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.String)
            {
                throw Damaged(where + "." + KEY_PARTICIPANTS + "[" + i.ToString(CultureInfo.InvariantCulture) + "] is " + Kind(entry) + ", not a string");
            }

            var text = entry.GetString()!;
            if (string.IsNullOrWhiteSpace(text))
            {
                blank++;
            }

            parts[i] = new PartiItemModel { id = i, name = text };
            i++;
        }

        var away = 0;
        if (fields[2] is { } places)
        {
            away = Away(places, parts, where);
        }

        var limit = NotifyNewParti.NAME_LIMIT;
        var nameShortened = TextEditingBuffer.CountElements(name) > limit;
        if (nameShortened)
        {
            var whole = name;
            name = TextEditingBuffer.TakeElements(name, limit).TrimEnd();
            notes.Add("Backup " + where + " \"" + whole + "\": the name was shortened to \"" + name + "\".");
        }

        var owner = "Backup " + where + " \"" + name + "\"";
        var kept = StoredPartsCleaner.Clean(parts, owner, notes);
        var shortened = 0;
        foreach (var part in kept)
        {
            if (TextEditingBuffer.CountElements(part.name) > limit)
            {
                // Spaces in front are kept as the name has them, unless the cut would leave nothing else.
                var cut = TextEditingBuffer.TakeElements(part.name, limit).TrimEnd();
                part.name = cut.Length > 0 ? cut : TextEditingBuffer.TakeElements(part.name.Trim(), limit).TrimEnd();
                shortened++;
            }
        }

        if (shortened > 0)
        {
            notes.Add(owner + ": " + shortened.ToString(CultureInfo.InvariantCulture) + " names were shortened to " + limit.ToString(CultureInfo.InvariantCulture) + " characters.");
        }

        // The cleaning switches out, in place, those past the race's limit.
        var switchedOut = -away;
        foreach (var part in parts)
        {
            switchedOut += part.away ? 1 : 0;
        }

        return new BackupList(name, kept, blank, shortened, parts.Length - blank - kept.Length, switchedOut, nameShortened);
    }

    /// <summary>Marks the participants at the places <paramref name="places"/> names as switched out; how many it marked.</summary>
    private static int Away(JsonElement places, PartiItemModel[] parts, string where)
    {
        where += "." + KEY_AWAY;
        if (places.ValueKind != JsonValueKind.Array)
        {
            throw Damaged(where + " is " + Kind(places) + ", not an array");
        }

        var marked = 0;
        var i = 0;
        foreach (var place in places.EnumerateArray())
        {
            var at = where + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            if (place.ValueKind != JsonValueKind.Number || !place.TryGetInt32(out var index))
            {
                throw Damaged(at + " is " + Kind(place) + ", not a whole number");
            }

            if (index < 0 || index >= parts.Length)
            {
                throw Damaged(at + " is " + index.ToString(CultureInfo.InvariantCulture) + ", not a place among " + parts.Length.ToString(CultureInfo.InvariantCulture) + " participants");
            }

            if (parts[index].away)
            {
                throw Damaged(at + " gives " + index.ToString(CultureInfo.InvariantCulture) + " again");
            }

            parts[index].away = true;
            marked++;
            i++;
        }

        return marked;
    }

    /// <summary>
    /// The values of <paramref name="keys"/> in <paramref name="element"/>, in that order, null where a
    /// key is missing; a key that is not one of them, or one given twice, makes the file damaged.
    /// </summary>
    private static JsonElement?[] Fields(JsonElement element, string[] keys, string where)
    {
        var values = new JsonElement?[keys.Length];
        foreach (var property in element.EnumerateObject())
        {
            var index = Array.IndexOf(keys, property.Name);
            if (index < 0)
            {
                throw Damaged(where + " has the unknown field \"" + property.Name + "\"");
            }

            if (values[index] is not null)
            {
                throw Damaged(where + " has \"" + property.Name + "\" twice");
            }

            values[index] = property.Value;
        }

        return values;
    }

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };

    private static Refusal Damaged(string detail) => new(ListBackupRefusal.Damaged, detail);

    /// <summary>Ends the reading of a file at the first thing wrong with it, deep as it may be.</summary>
    private sealed class Refusal : Exception
    {
        public Refusal(ListBackupRefusal reason, string detail, int listNumber = 0, string version = "")
            : base(detail)
        {
            Reason = reason;
            ListNumber = listNumber;
            Version = version;
        }

        public ListBackupRefusal Reason { get; }

        public int ListNumber { get; }

        public string Version { get; }
    }
}
