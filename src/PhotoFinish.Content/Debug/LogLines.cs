using System.Text.RegularExpressions;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Content.Debug;

/// <summary>
/// The last lines of the application log, oldest first, for the in-game log console. The log writes from
/// any thread (the ad networks log from their own), so lines are taken under a lock, and a version number
/// tells the console when to redraw. A line is stored as it is shown, so redrawing makes no text.
/// </summary>
internal sealed class LogLines
{
    public const int Capacity = 200;

    private static readonly char[] s_breaks = { '\r', '\n' };

    // The SDK dresses its lines in rich-text tags for a console that draws them; this one shows plain text.
    private static readonly Regex s_markup = new("</?(b|i|color|size)(=[^>]*)?>", RegexOptions.CultureInvariant | RegexOptions.Compiled);

    private readonly (LogLevel Level, string Text)[] _lines = new (LogLevel, string)[Capacity];
    private readonly object _gate = new();
    private int _start;
    private int _count;
    private int _version;

    public int Version => Volatile.Read(ref _version);

    public void Add(LogLevel level, string message)
    {
        // One line a row: a stack trace's first line says what failed; the log file keeps the rest.
        var text = message ?? string.Empty;
        var end = text.IndexOfAny(s_breaks);
        if (end >= 0)
        {
            text = text[..end] + " …";
        }

        text = Tag(level) + s_markup.Replace(text, string.Empty);
        lock (_gate)
        {
            var at = (_start + _count) % Capacity;
            _lines[at] = (level, text);
            if (_count < Capacity)
            {
                _count++;
            }
            else
            {
                _start = (_start + 1) % Capacity;
            }

            _version++;
        }
    }

    /// <summary>The level in words as well as in colour, for whoever cannot tell the colours apart.</summary>
    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Error => "ERROR  ",
        LogLevel.Warning => "WARN  ",
        _ => string.Empty,
    };

    public void Clear()
    {
        lock (_gate)
        {
            _start = 0;
            _count = 0;
            _version++;
        }
    }

    /// <summary>Copies the lines, oldest first, into <paramref name="into"/> (cleared first); returns the version copied.</summary>
    public int CopyTo(List<(LogLevel Level, string Text)> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        lock (_gate)
        {
            into.Clear();
            for (var i = 0; i < _count; i++)
            {
                into.Add(_lines[(_start + i) % Capacity]);
            }

            return _version;
        }
    }
}
