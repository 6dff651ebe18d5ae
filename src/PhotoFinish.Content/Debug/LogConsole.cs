using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Content.Debug;

/// <summary>
/// The in-game log console: the log's last lines, each coloured by its level, in a list that scrolls and
/// follows the newest line while it is scrolled to the end. Lifecycle: Update copies the lines only when
/// the log has moved on, grows the row pool to the number of lines, and keeps the view at the end if it
/// was there; the close button switches the console's own root off, and showing it again picks up
/// whatever was logged meanwhile.
/// </summary>
internal sealed class LogConsole : Behaviour
{
    public const float RowHeight = 36f;

    private static readonly Color InfoColour = Color.FromHex("#F4F7FB");
    private static readonly Color WarningColour = Color.FromHex("#F6C12B");
    private static readonly Color ErrorColour = Color.FromHex("#FF8A8A");

    private readonly List<(LogLevel Level, string Text)> _copy = new(LogLines.Capacity);
    private readonly List<Label> _rows = new(LogLines.Capacity);
    private int _shownVersion = -1;

    // Fields, so that an instance made from the template points at its own list and row.
    public ScrollRect? scroll;

    /// <summary>The row every line's row is copied from; it stays hidden itself.</summary>
    public Label? pfRow;

    public LogLines Source { get; set; } = LogHistory.Lines;

    /// <summary>How many lines the list holds now.</summary>
    public int LineCount => _copy.Count;

    /// <summary>The row showing line <paramref name="index"/>, oldest first.</summary>
    public Label Row(int index) => _rows[index];

    protected override void Update()
    {
        if (Source.Version == _shownVersion || scroll?.Content is not { } content || pfRow is null)
        {
            return;
        }

        // A list that still fits its view reads as scrolled to the top, yet it is at its end too.
        var fits = scroll.ViewRect is not { } view || content.SizeDelta.Y <= view.Size.Y + 0.5f;
        var atEnd = fits || scroll.VerticalNormalizedPosition <= 0.001f;
        _shownVersion = Source.CopyTo(_copy);
        while (_rows.Count < _copy.Count)
        {
            var row = Instantiate(pfRow, content);
            row.GameObject.Name = pfRow.GameObject.Name;
            var rect = row.RectTransform!;
            rect.AnchoredPosition = new System.Numerics.Vector2(0f, -_rows.Count * RowHeight);
            _rows.Add(row);
        }

        for (var i = 0; i < _rows.Count; i++)
        {
            var shown = i < _copy.Count;
            var row = _rows[i];
            if (row.GameObject.ActiveSelf != shown)
            {
                row.GameObject.SetActive(shown);
            }

            if (shown)
            {
                var (level, text) = _copy[i];
                row.Text = text;
                row.Color = level switch
                {
                    LogLevel.Error => ErrorColour,
                    LogLevel.Warning => WarningColour,
                    _ => InfoColour,
                };
            }
        }

        content.SizeDelta = content.SizeDelta with { Y = _copy.Count * RowHeight };
        if (atEnd)
        {
            scroll.VerticalNormalizedPosition = 0f;
        }
    }

    public void Close()
    {
        PlayClick();
        Root().SetActive(false);
    }

    public void ClearLines()
    {
        PlayClick();
        Source.Clear();
    }

    private GameObject Root()
    {
        var t = Transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }

        return t.GameObject;
    }

    private static void PlayClick()
    {
        if (AudioManager.HasInstance)
        {
            AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        }
    }
}
