using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// A line of text in the world, such as a runner's name. <see cref="FontSize"/> is the font size in world
/// units (capitals stand about seven tenths of it); the text is centred vertically on the object's origin
/// and placed horizontally by <see cref="AnchorX"/>. A name wider than <see cref="MaxWidth"/> is cut with
/// "…". The backend draws it over an outline of <see cref="OutlineColor"/> so it reads on any background.
/// </summary>
public sealed class TextLabel : Behaviour, IRenderable
{
    private string _shown = string.Empty;
    private string? _shownFor;
    private float _shownSize = float.NaN;
    private float _shownMaxWidth = float.NaN;
    private float _shownWidth;
    private bool _shownBold;
    private int _shownMeasureVersion = -1;
    private SortingLayerIndex _layer;

    [field: SerializeField]
    public string Text { get; set; } = string.Empty;

    [field: SerializeField]
    public Color Color { get; set; } = Color.White;

    /// <summary>Font size in world units.</summary>
    [field: SerializeField]
    public float FontSize { get; set; } = 0.3f;

    /// <summary>Which point of the line sits on the origin: 0 its left end, 0.5 its middle, 1 its right end.</summary>
    [field: SerializeField]
    public float AnchorX { get; set; } = 0.5f;

    [field: SerializeField]
    public bool Bold { get; set; }

    /// <summary>Drawn around the letters; transparent for none.</summary>
    [field: SerializeField]
    public Color OutlineColor { get; set; } = new(0, 0, 0, 200);

    [field: SerializeField]
    public string SortingLayerName { get; set; } = SortingLayers.DefaultLayer;

    [field: SerializeField]
    public int SortingOrder { get; set; }

    /// <summary>Widest the line may be, in world units; 0 or less for no limit.</summary>
    [field: SerializeField]
    public float MaxWidth { get; set; }

    /// <summary>What is drawn: <see cref="Text"/>, composed and cut to <see cref="MaxWidth"/>.</summary>
    public string DisplayedText
    {
        get
        {
            RefreshShown();
            return _shown;
        }
    }

    /// <summary>
    /// How wide <see cref="DisplayedText"/> is drawn, in world units. Measured once per change of text, size,
    /// face or fonts, so code that lays labels out every frame can ask for it freely.
    /// </summary>
    public float Width
    {
        get
        {
            RefreshShown();
            return _shownWidth;
        }
    }

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (FontSize <= 0f || string.IsNullOrEmpty(Text))
        {
            return;
        }

        RefreshShown();
        var toWorld = Transform.LocalToWorld2D();
        var key = new SortKey(LayerIndex(), SortingOrder, toWorld.M32, 0);
        list.AddText(_shown, toWorld, key, Color, FontSize, AnchorX, Bold, OutlineColor);
    }

    private void RefreshShown()
    {
        var text = Text ?? string.Empty;
        if (string.Equals(text, _shownFor, StringComparison.Ordinal) && _shownSize == FontSize && _shownMaxWidth == MaxWidth
            && _shownBold == Bold && _shownMeasureVersion == TextMeasure.Version)
        {
            return;
        }

        _shown = TextMeasure.Ellipsize(text, FontSize, MaxWidth, Bold);
        _shownWidth = FontSize > 0f ? TextMeasure.Width(_shown, FontSize, Bold) : 0f;
        _shownFor = text;
        _shownSize = FontSize;
        _shownMaxWidth = MaxWidth;
        _shownBold = Bold;
        _shownMeasureVersion = TextMeasure.Version;
    }

    private int LayerIndex() => _layer.Of(SortingLayerName);
}
