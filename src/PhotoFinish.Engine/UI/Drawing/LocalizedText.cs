using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Localization;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Keeps the label on its object showing the translation of <see cref="Term"/> in the current language,
/// looked up when it is enabled and again whenever the language changes.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    private readonly Action _refresh;

    public LocalizedText() => _refresh = Refresh;

    [field: SerializeField]
    public string Term { get; set; } = string.Empty;

    public void Refresh()
    {
        if (GameObject.GetComponent<Label>() is { } label && !string.IsNullOrEmpty(Term))
        {
            label.Text = Localizer.Get(Term);
        }
    }

    protected override void OnEnable()
    {
        Localizer.LanguageChanged += _refresh;
        Refresh();
    }

    protected override void OnDisable() => Localizer.LanguageChanged -= _refresh;

    protected override void OnDestroy() => Localizer.LanguageChanged -= _refresh;
}
