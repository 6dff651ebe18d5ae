using System.Numerics;

namespace PhotoFinish.Content.UI.Style;

/// <summary>
/// Sizes of the interface in canvas units of the 1920×1080 reference canvas (the scaler matches width
/// and height half and half, so these hold their proportions in any window). Everything is a multiple
/// of 8 where it can be, so rows, gaps and radii line up from screen to screen.
/// </summary>
internal static class UiMetrics
{
    /// <summary>The canvas every layout is made for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>How the canvas scaler weighs width against height.</summary>
    public const float MatchWidthOrHeight = 0.5f;

    // ---- type ----

    /// <summary>The game's name on the loading screen, big result headlines.</summary>
    public const float FontTitle = 72f;

    /// <summary>A popup's title in its header band, a section heading.</summary>
    public const float FontHeading = 44f;

    /// <summary>Body text, list rows, field contents.</summary>
    public const float FontBody = 32f;

    /// <summary>Hints, captions, badge numbers.</summary>
    public const float FontSmall = 24f;

    /// <summary>Button labels (always bold).</summary>
    public const float FontButton = 34f;

    /// <summary>The HUD's countdown and timer figures over a race.</summary>
    public const float FontHud = 40f;

    // ---- corners ----

    public const float RadiusPanel = 32f;

    public const float RadiusButton = 24f;

    public const float RadiusField = 16f;

    /// <summary>Rows and small cards inside a panel.</summary>
    public const float RadiusRow = 14f;

    /// <summary>The radius that fully rounds the ends of a shape <paramref name="height"/> tall.</summary>
    public static float Round(float height) => height * 0.5f;

    // ---- spacing ----

    public const float SpaceXs = 8f;

    public const float SpaceS = 16f;

    public const float SpaceM = 24f;

    public const float SpaceL = 40f;

    public const float SpaceXl = 64f;

    /// <summary>Between a panel's edge and its content.</summary>
    public const float PanelPadding = 48f;

    /// <summary>Between the window's edge and HUD elements or corner buttons.</summary>
    public const float ScreenMargin = 32f;

    // ---- controls ----

    /// <summary>The big buttons of a screen or a popup's footer.</summary>
    public const float ButtonHeight = 96f;

    /// <summary>Buttons inside rows and compact popups.</summary>
    public const float ButtonHeightSmall = 72f;

    /// <summary>The default width of a labelled button.</summary>
    public const float ButtonWidth = 360f;

    /// <summary>Room left and right of a button's label (and its icon).</summary>
    public const float ButtonPaddingX = 32f;

    /// <summary>A button's icon, left of its label.</summary>
    public const float ButtonIconSize = 44f;

    /// <summary>Between a button's icon and its label.</summary>
    public const float ButtonIconGap = 14f;

    /// <summary>Round icon buttons: pause, close, settings.</summary>
    public const float IconButtonSize = 96f;

    /// <summary>Round icon buttons inside rows: plus, minus, remove.</summary>
    public const float IconButtonSizeSmall = 64f;

    /// <summary>The icon's share of a round button's diameter.</summary>
    public const float IconButtonIconRatio = 0.5f;

    public const float FieldHeight = 80f;

    /// <summary>Room left and right of a field's text.</summary>
    public const float FieldPaddingX = 24f;

    public const float FieldOutlineWidth = 3f;

    public const float PillHeight = 52f;

    public const float PillPaddingX = 22f;

    public const float DividerThickness = 3f;

    /// <summary>The title band across a popup's top.</summary>
    public const float HeaderHeight = 112f;

    /// <summary>A row of a list (participants, saved lists, results).</summary>
    public const float RowHeight = 80f;

    // ---- shadows ----

    /// <summary>A panel's shadow falls down (canvas y is up) and a little fuzzy.</summary>
    public static readonly Vector2 PanelShadowOffset = new(0f, -12f);

    public const float PanelShadowSoftness = 32f;

    /// <summary>Buttons sit lower, so their shadow is closer and harder.</summary>
    public static readonly Vector2 ButtonShadowOffset = new(0f, -6f);

    public const float ButtonShadowSoftness = 12f;

    // ---- panels and dialogs ----

    /// <summary>Confirmations, pause, small notices.</summary>
    public const float PanelWidthSmall = 720f;

    /// <summary>Settings, saved lists, results.</summary>
    public const float PanelWidthMedium = 1040f;

    /// <summary>Race options with the participant list.</summary>
    public const float PanelWidthLarge = 1440f;

    /// <summary>The tallest a popup gets: it still fits a 21:9 window (about 935 units tall).</summary>
    public const float PanelMaxHeight = 880f;

    public const float ToastWidth = 880f;

    public const float ToastHeight = 96f;

    // ---- keeping whole in any window ----

    /// <summary>Between the window's edge and a card that has been scaled down to fit it.</summary>
    public const float WindowMargin = 24f;

    /// <summary>Between the window's bottom edge and a toast at the end of its slide.</summary>
    public const float ToastFoot = 16f;

    /// <summary>How far a toast slides down before it fades (the UI manager plays every toast with it).</summary>
    public const float ToastSlide = UIManager.TOAST_SLIDE;

    /// <summary>
    /// The strip along the window's foot that toasts play in: cards, the menu's grid and the play screen's
    /// buttons keep out of it, so a message never covers a heading or a button, whatever the window.
    /// </summary>
    public const float ToastBand = ToastFoot + ToastSlide + ToastHeight + SpaceXs;

    /// <summary>Where a toast's centre rests, above the window's bottom edge.</summary>
    public const float ToastRest = ToastFoot + ToastSlide + (ToastHeight * 0.5f);

    /// <summary>
    /// How far above the window's centre a card sits, so that it is centred in the window less the toast
    /// band below and the margin above; then the fit can use all of that room.
    /// </summary>
    public const float CardLift = (ToastBand - WindowMargin) * 0.5f;
}
