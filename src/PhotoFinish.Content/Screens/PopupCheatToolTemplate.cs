/*
 * Builds the widget tree of the developer command popup in code and hands back its root. Build
 * creates the canvas and the PopupCheatTool component first, then passes the card and that
 * component to Header, Commands, Detail and Recent, which each make one region and store in the
 * popup's fields the widgets it needs. No command is listed or run here: the tree leaves with
 * empty name, signature and message texts, and with the detail, the message box and the recent
 * rows switched off. The regions share no layout object; they meet because their positions are
 * worked out from the same constants.
 */
using System.Numerics;
using InHouseSDK;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>
/// The console panel on a canvas of its own: a card in the dialogs' look with the search and the command
/// list on the left, and on the right the chosen command's name, signature, parameter rows and run
/// button (or the text it answered), over the row of recent commands. The card shrinks to fit any window.
/// Its texts are for developers and are not translated.
/// </summary>
internal static class PopupCheatToolTemplate
{
    public const string Path = SCheatTool.PATH_POPUP;

    /// <summary>Above the console button and the log console; a sample ad and the frame-rate display draw over it.</summary>
    public const int SortOrder = 2600;

    /// <summary>
    /// The card's full size, before FitCard. Across it run Pad, ListWidth, SpaceL, DetailWidth and
    /// Pad, and DetailWidth is what remains, so a wider card widens the detail and leaves the list
    /// as it is.
    /// </summary>
    public const float Width = 1500f;

    public const float Height = 860f;

    public const float ListWidth = 560f;

    /// <summary>
    /// Recent divides DetailWidth by this count, so a higher number gives narrower rows, not a
    /// second line of them.
    /// </summary>
    public const int RecentRows = 4;

    private const float Pad = UiMetrics.PanelPadding;

    /// <summary>
    /// Also the side of the square clear button beside the field, so the two stay equally tall.
    /// </summary>
    private const float FieldHeight = 72f;

    private const float RecentTitleHeight = 36f;

    private const float NameHeight = 48f;

    private const float SignatureHeight = 40f;

    private const float RunHeight = 80f;

    private const float RunWidth = 300f;

    /// <summary>
    /// The SpaceL taken off here is the gap between the columns, and the list's scrollbar stands in
    /// it; SpaceL has to stay larger than SpaceXs plus ScrollbarKit.Width or the bar runs into the
    /// detail.
    /// </summary>
    private const float DetailWidth = Width - ListWidth - (2f * Pad) - UiMetrics.SpaceL;

    /// <summary>
    /// Distance from the card's top edge down to both columns. It is used negated, because y grows
    /// upwards from a top anchor.
    /// </summary>
    private const float BodyTop = UiMetrics.HeaderHeight + UiMetrics.SpaceM;

    /// <summary>
    /// Height of the recent block from its caption's top to its rows' foot. Detail subtracts it
    /// from its own height, and Recent stacks the same three parts upwards, so a change in one
    /// place needs the other.
    /// </summary>
    private const float RecentHeight = CheatRowTemplates.MethodRowHeight + UiMetrics.SpaceXs + RecentTitleHeight;

    /// <summary>
    /// The popup component has to exist before the region builders run, since they write into its
    /// fields. The veil is created before the card so that it lies behind it.
    /// </summary>
    public static GameObject Build()
    {
        var canvas = UiKit.ScreenCanvas("PopupCheatTool", SortOrder);
        var root = canvas.GameObject;
        UiKit.Backdrop(root.Transform, "imgVeil");
        var popup = root.AddComponent<PopupCheatTool>();

        var card = Node(root.Transform, "gPanel", new Vector2(0.5f, 0.5f), new Vector2(0f, UiMetrics.CardLift), new Vector2(Width, Height));
        FitCard(card);
        var face = Panel(card, UiPalette.PanelSurface, UiMetrics.RadiusPanel);
        face.OutlineColor = UiPalette.Divider;
        face.OutlineWidth = 2f;
        Header(card, popup);

        // Holds the two row templates outside the card. Switching this parent off hides both
        // without touching the rows' own active flags. Each is built at the width of the container
        // it is meant for: the list for commands, the detail for parameters.
        var templates = Node(root.Transform, "gTemplates", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        popup.pfItemMethod = CheatRowTemplates.MethodRow(templates, "ItemMethod", ListWidth);
        popup.pfInputItem = CheatRowTemplates.InputRow(templates, DetailWidth);
        templates.GameObject.SetActive(false);

        Commands(card, popup);
        Detail(card, popup);
        Recent(card, popup);
        return root;
    }

    /// <summary>
    /// Positions inside the band are worked out by hand: the icon is 52 wide, so its centre at Pad
    /// + 26 puts its left edge on Pad, and the title starts 24 further on, at Pad + 76. The 96
    /// taken from the title's width is the 72 wide close button plus a gap of 24.
    /// </summary>
    private static void Header(RectTransform card, PopupCheatTool popup)
    {
        var header = Node(card, "gHeader", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Width, UiMetrics.HeaderHeight));
        header.Pivot = new Vector2(0.5f, 1f);
        var band = Panel(header, UiPalette.PanelHeader, UiMetrics.RadiusPanel, shadow: false);
        band.RaycastTarget = false;
        // A plain strip as high as the corner radius, laid over the band's lower edge. It fills
        // the two rounded bottom corners, so the header meets the card's body in a straight line.
        var square = Node(header, "imgSquare", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Width, UiMetrics.RadiusPanel));
        square.Pivot = new Vector2(0.5f, 0f);
        var strip = square.GameObject.AddComponent<Image>();
        strip.Color = UiPalette.PanelHeader;
        strip.RaycastTarget = false;
        Icon(header, "icon", UiIcon.Settings, 52f, UiPalette.TextOnDark, new Vector2(0f, 0.5f), new Vector2(Pad + 26f, 0f));
        var title = Text(Node(header, "txtTitle", new Vector2(0f, 0.5f), new Vector2(Pad + 76f, 0f), new Vector2(Width - (2f * Pad) - 76f - 96f, UiMetrics.HeaderHeight)), "Developer console", UiMetrics.FontHeading, UiPalette.TextOnDark, bold: true, TextAnchor.MiddleLeft);
        title.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        title.Display = true;
        var quit = RoundIconButton(header, "buttonQuit", UiIcon.Close, new Vector2(1f, 0.5f), new Vector2(-Pad, 0f), 72f, ButtonStyle.Danger);
        popup.buttonQuit = quit;
    }

    /// <summary>The search field with its clear button, over the scrolling list of commands.</summary>
    private static void Commands(RectTransform card, PopupCheatTool popup)
    {
        // Anchor and pivot are both this corner for the list below, so its offset reads as the
        // distance from the card's top-left corner.
        var topLeft = new Vector2(0f, 1f);
        const float clear = FieldHeight;
        var field = Field(card, "ifMethod", topLeft, new Vector2(Pad, -BodyTop), new Vector2(ListWidth - clear - UiMetrics.SpaceS, FieldHeight), UiMetrics.FontSmall, InputLineType.SingleLine, "cheat_search", TextAnchor.MiddleLeft);
        if (field.Placeholder is Label placeholder)
        {
            // Developer-facing: the hint is written here, not looked up.
            EngineObject.DestroyImmediate(placeholder.GameObject.GetComponent<LocalizedText>());
            // Written after the LocalizedText is gone, and gone at once rather than later, so that
            // no lookup of the field's term can replace this text.
            placeholder.Text = "Search commands";
        }

        popup.ifMethod = field;
        popup.buttonClear = RoundIconButton(card, "buttonClear", UiIcon.Close, topLeft, new Vector2(Pad + ListWidth - clear, -BodyTop), clear, ButtonStyle.Neutral);

        // The list takes the height left under the field and stops Pad above the card's foot,
        // level with the bottom of the recent rows on the right.
        var listTop = BodyTop + FieldHeight + UiMetrics.SpaceS;
        var listHeight = Height - listTop - Pad;
        var scroll = ScrollRect.CreateVertical(card, new Vector2(ListWidth, listHeight), "listMethods");
        var rect = (RectTransform)scroll.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = topLeft;
        rect.AnchoredPosition = new Vector2(Pad, -listTop);
        scroll.MovementType = ScrollMovementType.Clamped;

        // Twenty commands are more than the list shows: the bar says so, in the gap before the detail.
        ScrollbarKit.Vertical(rect, scroll, listHeight, -(UiMetrics.SpaceXs + ScrollbarKit.Width));
        popup.pMethodContain = scroll.Content;
    }

    /// <summary>The chosen command: name, signature, then either its parameter rows and run button or the text it answered.</summary>
    private static void Detail(RectTransform card, PopupCheatTool popup)
    {
        var left = Pad + ListWidth + UiMetrics.SpaceL;
        // Ends SpaceM above the recent caption: the height loses BodyTop above, and Pad, the
        // recent block and that gap below.
        var height = Height - BodyTop - Pad - RecentHeight - UiMetrics.SpaceM;
        var detail = Node(card, "pDetail", new Vector2(0f, 1f), new Vector2(left, -BodyTop), new Vector2(DetailWidth, height));
        detail.Pivot = new Vector2(0f, 1f);
        var topLeft = new Vector2(0f, 1f);
        var rows = UiStack.Down(Vector2.Zero, UiMetrics.SpaceXs);
        var name = Text(Pinned(detail, "lblName", rows.Next(NameHeight), NameHeight), string.Empty, UiMetrics.FontBody, UiPalette.TextPrimary, bold: true, TextAnchor.MiddleLeft);
        name.Overflow = TextOverflow.Shrink;
        var signature = Text(Pinned(detail, "lblDetail", rows.Next(SignatureHeight, UiMetrics.SpaceS), SignatureHeight), string.Empty, UiMetrics.FontSmall, UiPalette.TextSecondary, align: TextAnchor.MiddleLeft);
        signature.Overflow = TextOverflow.Shrink;
        signature.MinFontSize = UiMetrics.FontSmall * 0.5f;

        // Repeats by hand the steps the stack took above: the name, its default gap SpaceXs, the
        // signature and its own gap SpaceS. Change a height or gap there and this sum must follow,
        // or the area overlaps the signature.
        var areaTop = NameHeight + UiMetrics.SpaceXs + SignatureHeight + UiMetrics.SpaceS;
        var areaHeight = height - areaTop;
        var input = Node(detail, "pInputMethod", topLeft, new Vector2(0f, -areaTop), new Vector2(DetailWidth, areaHeight));
        input.Pivot = topLeft;
        // Shorter than its parent by the run button and a gap, which keeps the parameter rows
        // clear of the button pinned to the parent's bottom-right corner.
        var contain = Node(input, "pInputContain", topLeft, Vector2.Zero, new Vector2(DetailWidth, areaHeight - RunHeight - UiMetrics.SpaceS));
        contain.Pivot = topLeft;
        var run = UiKit.Button(input, "buttonRun", "Run", ButtonStyle.Primary, UiIcon.Play, new Vector2(RunWidth, RunHeight));
        var runRect = (RectTransform)run.Root.Transform;
        runRect.AnchorMin = runRect.AnchorMax = runRect.Pivot = new Vector2(1f, 0f);
        runRect.AnchoredPosition = Vector2.Zero;

        // Lies on exactly the same rectangle as pInputMethod. It starts switched off so that the
        // two do not show together; the popup holds both objects to swap them.
        var message = Node(detail, "pShowMessage", topLeft, new Vector2(0f, -areaTop), new Vector2(DetailWidth, areaHeight));
        message.Pivot = topLeft;
        Panel(message, UiPalette.PanelInset, UiMetrics.RadiusRow, shadow: false).RaycastTarget = false;
        var text = Text(UiKit.Stretch(UiKit.Rect(message, "lblMessage"), UiMetrics.SpaceM), string.Empty, UiMetrics.FontBody, UiPalette.TextPrimary, align: TextAnchor.UpperLeft);
        text.Wrap = true;
        text.Overflow = TextOverflow.Shrink;
        text.MinFontSize = UiMetrics.FontSmall * 0.6f;
        message.GameObject.SetActive(false);
        // The whole detail starts hidden, because its texts are empty until a command is chosen.
        detail.GameObject.SetActive(false);

        popup.pDetail = detail.GameObject;
        popup.pInputMethod = input.GameObject;
        popup.pInputContain = contain;
        popup.pShowMessage = message.GameObject;
        popup.lblName = name;
        popup.lblDetail = signature;
        popup.lblMessage = text;
        popup.buttonRun = run.Button;
    }

    /// <summary>A line of the detail, as wide as the detail, hung from its top-left corner.</summary>
    private static RectTransform Pinned(RectTransform parent, string name, Vector2 at, float height)
    {
        var rect = Node(parent, name, new Vector2(0f, 1f), at, new Vector2(DetailWidth, height));
        rect.Pivot = new Vector2(0f, 1f);
        return rect;
    }

    /// <summary>The four recent rows side by side under the detail, each hidden until a command has been run.</summary>
    private static void Recent(RectTransform card, PopupCheatTool popup)
    {
        // The same left edge as in Detail, but measured up from the card's bottom-left corner:
        // rows at Pad, caption above them.
        var left = Pad + ListWidth + UiMetrics.SpaceL;
        var bottomLeft = Vector2.Zero;
        var caption = Text(Node(card, "txtRecent", bottomLeft, new Vector2(left, Pad + CheatRowTemplates.MethodRowHeight + UiMetrics.SpaceXs), new Vector2(DetailWidth, RecentTitleHeight)), "Recent", UiMetrics.FontSmall, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleLeft);
        caption.RectTransform!.Pivot = Vector2.Zero;
        var contain = Node(card, "pRecentContain", bottomLeft, new Vector2(left, Pad), new Vector2(DetailWidth, CheatRowTemplates.MethodRowHeight));
        contain.Pivot = Vector2.Zero;
        // Four rows have three gaps between them, so three gaps come off before the division. Row
        // 3 then starts at 3 * (width + SpaceS) and ends at 4 * width + 3 * SpaceS, which is
        // DetailWidth.
        var width = (DetailWidth - ((RecentRows - 1) * UiMetrics.SpaceS)) / RecentRows;
        for (var i = 0; i < RecentRows; i++)
        {
            var row = CheatRowTemplates.MethodRow(contain, "Recent" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), width);
            var rect = (RectTransform)row.Transform;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 0.5f);
            rect.AnchoredPosition = new Vector2(i * (width + UiMetrics.SpaceS), 0f);
            row.SetActive(false);
        }

        // The popup is given the container and not the rows, so they are to be reached as its
        // children, in the order Recent0 to Recent3.
        popup.pRecentContain = contain;
    }
}
