using System.Numerics;
using System.Text.Json;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.Assets;

/// <summary>
/// Reads hand-written JSON assets strictly: an unknown or repeated key, a value of the wrong kind, a
/// number a float cannot hold or a malformed colour is a <see cref="FormatException"/>, never a quiet
/// default. Every message starts with what is being read ("Skeleton 'runner'") and names the path of
/// the offending value ("animations.run.bones.leg.rotate[2].time"), because a misspelt key that is
/// silently ignored costs the author far more than a clear message costs the loader.
/// </summary>
internal sealed class StrictJsonReader
{
    private static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    private readonly string _subject;

    /// <param name="subject">What is being read, as every message starts: "Skeleton 'runner'".</param>
    public StrictJsonReader(string subject)
    {
        _subject = subject;
    }

    /// <summary>Parses <paramref name="json"/> (comments and trailing commas allowed); the caller disposes the document.</summary>
    public JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{_subject}: not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>Checks that <paramref name="element"/> is an object holding only keys of <paramref name="allowed"/> (at most 32), each once.</summary>
    public void CheckKeys(JsonElement element, string path, string[] allowed)
    {
        ExpectObject(element, path);
        var seen = 0u; // one bit per allowed key; no key set is longer than 32
        foreach (var property in element.EnumerateObject())
        {
            var index = IndexOfKey(allowed, property);
            if (index < 0)
            {
                throw Error(path, $"unknown key \"{property.Name}\" (expected one of: {string.Join(", ", allowed)})");
            }

            if ((seen & (1u << index)) != 0)
            {
                throw Error(path, $"key \"{property.Name}\" appears twice");
            }

            seen |= 1u << index;
        }
    }

    private static int IndexOfKey(string[] allowed, JsonProperty property)
    {
        for (var i = 0; i < allowed.Length; i++)
        {
            if (property.NameEquals(allowed[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The non-empty string under "name".</summary>
    public string RequiredName(JsonElement element, string path)
    {
        var name = RequiredString(element, "name", path);
        if (name.Length == 0)
        {
            throw Error(path + ".name", "must not be empty");
        }

        return name;
    }

    public string RequiredString(JsonElement element, string key, string path)
    {
        if (!element.TryGetProperty(key, out var value))
        {
            throw Error(path, $"missing \"{key}\"");
        }

        return ReadString(value, path, key);
    }

    /// <summary>The string under <paramref name="key"/>, or null when the key is missing or null.</summary>
    public string? OptionalString(JsonElement element, string key, string path)
    {
        if (!element.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return ReadString(value, path, key);
    }

    public string ReadString(JsonElement value, string path, string? key = null)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Error(At(path, key), "expected a string");
        }

        return value.GetString()!;
    }

    public float OptionalFloat(JsonElement element, string key, string path, float fallback)
        => element.TryGetProperty(key, out var value) ? ReadFloat(value, path, key) : fallback;

    public float ReadFloat(JsonElement value, string path, string? key = null)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Error(At(path, key), "expected a number");
        }

        // Overflow shows up here: 1e39 is a fine double and an infinite float.
        if (!value.TryGetDouble(out var d) || !double.IsFinite(d) || !float.IsFinite((float)d))
        {
            throw Error(At(path, key), $"{value.GetRawText()} is not a finite number");
        }

        return (float)d;
    }

    public bool OptionalBool(JsonElement element, string key, string path, bool fallback)
        => element.TryGetProperty(key, out var value) ? ReadBool(value, path, key) : fallback;

    public bool ReadBool(JsonElement value, string path, string? key = null) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error(At(path, key), "expected true or false"),
    };

    public Vector2 ReadVector(JsonElement value, string path, string? key = null)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
        {
            throw Error(At(path, key), "expected [x, y]");
        }

        var x = value[0];
        var y = value[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number)
        {
            throw Error(At(path, key), "expected [x, y]");
        }

        return new Vector2(ReadFloat(x, At(path, key) + "[0]"), ReadFloat(y, At(path, key) + "[1]"));
    }

    public Color ReadColor(JsonElement value, string path, string? key = null) => ParseColor(ReadString(value, path, key), path, key);

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA"; also for colours that are keys, as a palette's are.</summary>
    public Color ParseColor(string text, string path, string? key = null)
    {
        // Exactly 6 or 8 hex digits after the '#': the parser underneath would also take a sign or spaces.
        var valid = (text.Length == 7 || text.Length == 9) && text.StartsWith('#');
        for (var i = 1; valid && i < text.Length; i++)
        {
            valid = char.IsAsciiHexDigit(text[i]);
        }

        if (!valid)
        {
            throw Error(At(path, key), $"'{text}' is not a colour (#RRGGBB or #RRGGBBAA)");
        }

        return Color.FromHex(text);
    }

    public void ExpectObject(JsonElement value, string path, string? key = null)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Error(At(path, key), "expected an object");
        }
    }

    public void ExpectArray(JsonElement value, string path, string? key = null)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(At(path, key), "expected an array");
        }
    }

    public void NotNegative(float value, string path, string key)
    {
        if (value < 0f)
        {
            throw Error(At(path, key), "must not be negative");
        }
    }

    /// <summary>Paths are only joined when a message needs them, so that good data reads without building strings.</summary>
    public static string At(string path, string? key) => key is null ? path : path + "." + key;

    /// <summary>The error to throw for what is at <paramref name="path"/>; also for the loader's own checks, so every message reads alike.</summary>
    public FormatException Error(string path, string message) => new($"{_subject}: {path}: {message}.");
}
