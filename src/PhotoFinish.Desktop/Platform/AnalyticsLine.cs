/*
 * Turns one analytics record into UTF-8 bytes that can be appended to a log of one record per
 * line. Format writes the fixed frame of time, name and parameters, and passes each parameter
 * value to WriteValue, which picks the JSON form from the value's runtime type.
 */
using System.Globalization;
using System.Text.Json;

namespace PhotoFinish.Desktop;

/// <summary>
/// One analytics record as one line of JSON: {"time":"2025-01-31T17:04:05.123Z","name":"m_play_1","parameters":{}}.
/// Numbers and true/false stay JSON values; a number JSON cannot hold (NaN, infinity) and anything
/// else is written as its text, so no parameter is dropped.
/// </summary>
internal static class AnalyticsLine
{
    public static byte[] Format(DateTimeOffset time, string name, IReadOnlyList<KeyValuePair<string, object>>? parameters)
    {
        using var buffer = new MemoryStream();
        // The writer holds bytes back until it is disposed, so its block must end before the
        // newline is added and the buffer is copied.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            // Converted to UTC first, because the Z is a literal: 18:04:05.123 at +01:00 is
            // written as 17:04:05.123Z.
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("name", name ?? string.Empty);
            json.WriteStartObject("parameters");
            if (parameters is not null)
            {
                foreach (var (key, value) in parameters)
                {
                    json.WritePropertyName(key ?? string.Empty);
                    WriteValue(json, value);
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case string text:
                json.WriteStringValue(text);
                break;
            case bool flag:
                json.WriteBooleanValue(flag);
                break;
            case int or long or short or sbyte or byte or ushort or uint:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // Kept apart from the other integers, since a ulong above long.MaxValue would overflow
            // in Convert.ToInt64.
            case ulong big:
                json.WriteNumberValue(big);
                break;
            // WriteNumberValue throws on NaN and infinity, so the guard lets them fall through to
            // IFormattable, where double.NaN becomes the string "NaN".
            case double real when double.IsFinite(real):
                json.WriteNumberValue(real);
                break;
            case float single when float.IsFinite(single):
                json.WriteNumberValue(single);
                break;
            case decimal exact:
                json.WriteNumberValue(exact);
                break;
            // Must stay below the number cases, because those types are IFormattable too and would
            // otherwise be written as strings.
            case IFormattable formattable:
                json.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteStringValue(value.ToString() ?? string.Empty);
                break;
        }
    }
}
