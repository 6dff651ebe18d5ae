using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.UI.Style;

/// <summary>
/// The interface's colours. Panels are a warm white with a cobalt header so they stand out from the deep
/// blue behind the menus and from any race scene; the one warm orange is kept for the action a screen is
/// about, so the eye finds it first. Every colour a button's label sits on keeps at least 3:1 against
/// white, enough for the bold, large button text.
/// </summary>
internal static class UiPalette
{
    // ---- backgrounds ----

    /// <summary>The deep blue behind the menus and the loading screen; the window's clear colour.</summary>
    public static readonly Color Background = Color.FromHex("#18263A");

    /// <summary>A slightly lighter blue for areas laid on the background (theme cards, HUD strips).</summary>
    public static readonly Color BackgroundRaised = Color.FromHex("#22354F");

    /// <summary>The dim veil a popup lays over everything behind it.</summary>
    public static readonly Color Backdrop = Color.FromHex("#0A1220A6");

    /// <summary>Behind HUD text and counters drawn over a race, so they read on sky, snow or asphalt.</summary>
    public static readonly Color HudSurface = Color.FromHex("#101A2AB8");

    // ---- panels ----

    /// <summary>The face of popups and cards.</summary>
    public static readonly Color PanelSurface = Color.FromHex("#FDFBF7");

    /// <summary>Insets inside a panel: list areas, every other row, a group of switches.</summary>
    public static readonly Color PanelInset = Color.FromHex("#EFF2F7");

    /// <summary>The band across a popup's top that carries its title.</summary>
    public static readonly Color PanelHeader = Color.FromHex("#2F5D9E");

    /// <summary>The header band's bottom colour, for its gentle gradient.</summary>
    public static readonly Color PanelHeaderShade = Color.FromHex("#264C84");

    /// <summary>The soft shadow under panels and buttons.</summary>
    public static readonly Color Shadow = Color.FromHex("#0000005C");

    // ---- text ----

    /// <summary>Titles and body text on panels.</summary>
    public static readonly Color TextPrimary = Color.FromHex("#1E2A3B");

    /// <summary>Hints, captions and secondary details on panels.</summary>
    public static readonly Color TextSecondary = Color.FromHex("#5E6B7F");

    /// <summary>Labels on filled buttons and badges (accent, secondary, danger, success).</summary>
    public static readonly Color TextOnAccent = Color.FromHex("#FFFFFF");

    /// <summary>Text straight on the background, a header band, a toast or the HUD.</summary>
    public static readonly Color TextOnDark = Color.FromHex("#F4F7FB");

    /// <summary>Quieter text on the background or the HUD (sub-titles, the timer's unit).</summary>
    public static readonly Color TextOnDarkSecondary = Color.FromHex("#AEBBD0");

    // ---- actions ----

    /// <summary>The primary action of a screen (Play, Start, Save).</summary>
    public static readonly Color Accent = Color.FromHex("#EE6416");

    /// <summary>The accent's bottom colour for button gradients and its pressed edge.</summary>
    public static readonly Color AccentShade = Color.FromHex("#CF4F0A");

    /// <summary>A pale accent for highlighted rows (the person just added, the winner's line).</summary>
    public static readonly Color AccentSoft = Color.FromHex("#FFE5D2");

    /// <summary>Secondary actions (Cancel, Lists, Back) and focus rings.</summary>
    public static readonly Color Secondary = Color.FromHex("#2F6FD6");

    /// <summary>The secondary colour's gradient bottom.</summary>
    public static readonly Color SecondaryShade = Color.FromHex("#2459B0");

    /// <summary>Destructive actions (Remove, Clear) and error toasts.</summary>
    public static readonly Color Danger = Color.FromHex("#C8303F");

    /// <summary>The danger colour's gradient bottom.</summary>
    public static readonly Color DangerShade = Color.FromHex("#A42331");

    /// <summary>Confirmations: switches that are on, "saved" toasts, ready states.</summary>
    public static readonly Color Success = Color.FromHex("#1E9E55");

    /// <summary>The success colour's gradient bottom.</summary>
    public static readonly Color SuccessShade = Color.FromHex("#178443");

    /// <summary>A control that cannot be used right now.</summary>
    public static readonly Color Disabled = Color.FromHex("#B4BCC8");

    /// <summary>A label on a disabled control.</summary>
    public static readonly Color TextDisabled = Color.FromHex("#EEF1F5");

    // ---- medals ----

    /// <summary>First place.</summary>
    public static readonly Color Gold = Color.FromHex("#F6C12B");

    /// <summary>Gold's rim and shading.</summary>
    public static readonly Color GoldShade = Color.FromHex("#D69508");

    /// <summary>The numeral on a gold medal.</summary>
    public static readonly Color GoldInk = Color.FromHex("#7A4A00");

    /// <summary>A pale gold for the winner's band, under dark text.</summary>
    public static readonly Color GoldSoft = Color.FromHex("#FFF3CF");

    /// <summary>Second place.</summary>
    public static readonly Color Silver = Color.FromHex("#CBD3DE");

    /// <summary>Silver's rim and shading.</summary>
    public static readonly Color SilverShade = Color.FromHex("#8F9BAD");

    /// <summary>The numeral on a silver medal.</summary>
    public static readonly Color SilverInk = Color.FromHex("#46505F");

    /// <summary>Third place.</summary>
    public static readonly Color Bronze = Color.FromHex("#D9884D");

    /// <summary>Bronze's rim and shading.</summary>
    public static readonly Color BronzeShade = Color.FromHex("#A85E29");

    /// <summary>The numeral on a bronze medal.</summary>
    public static readonly Color BronzeInk = Color.FromHex("#5C2E0E");

    // ---- fields and lines ----

    /// <summary>The inside of text fields and number boxes.</summary>
    public static readonly Color FieldBackground = Color.FromHex("#EEF2F7");

    /// <summary>The rim of a text field at rest (a focused field takes <see cref="Secondary"/>).</summary>
    public static readonly Color FieldOutline = Color.FromHex("#C6D0DD");

    /// <summary>The ghost text of an empty field.</summary>
    public static readonly Color FieldPlaceholder = Color.FromHex("#8D99AB");

    /// <summary>Thin rules between rows and sections of a panel.</summary>
    public static readonly Color Divider = Color.FromHex("#DFE4EC");

    // ---- toasts ----

    /// <summary>The body of a toast: dark, nearly opaque, over menus and races alike.</summary>
    public static readonly Color ToastBackground = Color.FromHex("#1E2A3BEB");
}
