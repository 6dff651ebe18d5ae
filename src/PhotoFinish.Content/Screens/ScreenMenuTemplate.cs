using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>
/// The home screen: a title, the settings button and the theme grid, a sideways list of columns of two
/// illustrated tiles, so every theme fits a 16:9 window at once; the menu's layout fits both to any other.
/// </summary>
internal static class ScreenMenuTemplate
{
    public const string Path = UIManager.SCREEN_RESOURCES_PATH + nameof(ScreenMenu);

    /// <summary>Width of one column of tiles along the list (the list controller's cell size).</summary>
    public const float ColumnWidth = 350f;

    public const float TileSize = 316f;

    /// <summary>Height of the title with the subtitle under it.</summary>
    public const float HeaderHeight = 158f;

    /// <summary>How far each edge fade of the grid reaches in.</summary>
    public const float FadeWidth = 140f;

    /// <summary>The keyboard's focus ring: its width, and the gap it leaves around the tile.</summary>
    public const float FocusRingWidth = 8f;

    public const float FocusRingGap = 5f;

    public static GameObject Build()
    {
        var root = Root(nameof(ScreenMenu));
        var rootRect = (RectTransform)root.Transform;
        Gradient(Panel(Fill(root.Transform, "imgBackground"), UiPalette.BackgroundRaised, 0f, shadow: false), UiPalette.Background);
        var screen = root.AddComponent<ScreenMenu>();
        var margin = UiMetrics.ScreenMargin;

        // The title keeps clear of the history and settings buttons on both sides, so it stays centred; the
        // subtitle, lower than the buttons, may use the whole width and shrinks a little if a translation is long.
        var header = Node(rootRect, "gHeader", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(0f, HeaderHeight));
        var buttonRoom = margin + (2f * UiMetrics.IconButtonSize) + UiMetrics.SpaceM + UiMetrics.SpaceS;
        var lines = UiStack.Down(Vector2.Zero, UiMetrics.SpaceXs);
        var title = Text(Node(header, "txtTitle", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), lines.Next(100f), new Vector2(-2f * buttonRoom, 100f)), string.Empty, 80f, UiPalette.TextOnDark, bold: true, term: "menu_title");
        title.Display = true;
        title.Overflow = TextOverflow.Shrink;
        title.MinFontSize = UiMetrics.FontHeading;

        // The title is also the hidden control that reveals the developer console when held: it takes no
        // other click, and nobody holds a title by accident for five seconds.
        title.RaycastTarget = true;
        title.GameObject.AddComponent<CheatActiveButton>();
        var subtitle = Text(Node(header, "txtSubtitle", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), lines.Next(50f), new Vector2(-2f * margin, 50f)), string.Empty, UiMetrics.FontBody, UiPalette.TextOnDarkSecondary, term: "menu_subtitle");
        subtitle.Overflow = TextOverflow.Shrink;
        subtitle.MinFontSize = UiMetrics.FontSmall;

        // A button is offered only once what it opens exists: a silent button is worse than none.
        if (UiBuild.CanOpen(nameof(PopupSetting)))
        {
            var settings = RoundIconButton(rootRect, "btnSetting", UiIcon.Settings, Vector2.One, new Vector2(-margin, -margin), UiMetrics.IconButtonSize, ButtonStyle.Secondary);
            settings.OnClick.Add(screen, static s => s.OnClickedSettingButton());
        }

        if (UiBuild.CanOpen(nameof(PopupHistory)))
        {
            var settingsRoom = UiBuild.CanOpen(nameof(PopupSetting)) ? UiMetrics.IconButtonSize + UiMetrics.SpaceM : 0f;
            var history = RoundIconButton(rootRect, "btnHistory", UiIcon.Ranking, Vector2.One, new Vector2(-margin - settingsRoom, -margin), UiMetrics.IconButtonSize, ButtonStyle.Secondary);
            history.OnClick.Add(screen, static s => s.OnClickedHistoryButton());
        }

        // The grid: columns of two tiles side by side, centred, scrolling sideways when the window is narrow.
        var gridWidth = ColumnWidth * 5f;
        var scroll = ScrollRect.CreateHorizontal(rootRect, new Vector2(gridWidth, 2f * ColumnWidth), "gGrid");
        var gridRect = (RectTransform)scroll.Transform;
        gridRect.AnchorMin = gridRect.AnchorMax = new Vector2(0.5f, 0.5f);
        gridRect.AnchoredPosition = new Vector2(0f, -60f);
        gridRect.SizeDelta = new Vector2(gridWidth, 2f * ColumnWidth);
        scroll.MovementType = ScrollMovementType.Clamped;
        var scroller = scroll.GameObject.AddComponent<RecyclingScroller>();
        scroller.ScrollDirection = RecyclingScrollDirection.Horizontal;

        var controller = scroll.GameObject.AddComponent<MenuListController>();
        controller.masterScroller = scroller;
        controller.cellViewPrefab = Column(scroll.Content!, screen);
        screen.listController = controller;

        var layout = root.AddComponent<MenuLayout>();
        layout.rtHeader = header;
        layout.rtGrid = gridRect;
        layout.scroller = scroller;
        layout.listController = controller;
        layout.columnWidth = ColumnWidth;
        layout.gridHeight = 2f * ColumnWidth;
        layout.headerTop = 16f;
        layout.headerHeight = HeaderHeight;
        layout.gap = UiMetrics.SpaceM;
        layout.sideMargin = margin;
        layout.footRoom = UiMetrics.ToastBand;
        layout.backgroundTop = UiPalette.BackgroundRaised;
        layout.backgroundBottom = UiPalette.Background;
        var (left, leftFade) = Fade(gridRect, "gFadeLeft", 0f);
        var (right, rightFade) = Fade(gridRect, "gFadeRight", 1f);
        layout.gFadeLeft = left;
        layout.gFadeRight = right;
        layout.fades = new[] { leftFade, rightFade };

        var keyboard = root.AddComponent<MenuKeyboard>();
        keyboard.screen = screen;
        keyboard.listController = controller;
        keyboard.scroller = scroller;
        keyboard.focusMargin = FadeWidth;
        return root;
    }

    /// <summary>
    /// A fade over one edge of the grid (<paramref name="side"/> 0 left, 1 right): the background's colour,
    /// opaque at the edge and clear inward, so a cut column melts away rather than ends. Images fade from
    /// top to bottom, so the fade is one turned a quarter round.
    /// </summary>
    private static (GameObject Edge, Image Fade) Fade(RectTransform grid, string name, float side)
    {
        var edge = Node(grid, name, new Vector2(side, 0f), new Vector2(side, 1f), new Vector2(side, 0.5f), Vector2.Zero, new Vector2(FadeWidth, 0f));
        var turned = Node(edge, "imgFade", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f * ColumnWidth, FadeWidth));
        turned.LocalRotation = side == 0f ? 90f : -90f;
        var image = turned.GameObject.AddComponent<Image>();
        image.Color = UiPalette.Background;
        image.HasGradient = true;
        image.GradientBottom = UiPalette.Background.WithAlpha(0f);
        image.RaycastTarget = false;
        edge.GameObject.SetActive(false);
        return (edge.GameObject, image);
    }

    private static MenuItemColView Column(RectTransform content, ScreenMenu screen)
    {
        var column = Node(content, "MenuItemColView", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(ColumnWidth, 2f * ColumnWidth));
        var view = column.GameObject.AddComponent<MenuItemColView>();
        view.CellIdentifier = "menu-column";
        view.views = new[] { Tile(column, 0, screen), Tile(column, 1, screen) };
        return view;
    }

    /// <summary>
    /// The ring that marks the tile the keyboard is on: the focus colour just outside the tile's edge,
    /// round with its corners, hidden until the keys bring it there. It is part of the tile, so it lifts on
    /// hover and sinks on press with it.
    /// </summary>
    private static GameObject FocusRing(RectTransform tile)
    {
        var reach = FocusRingGap + FocusRingWidth;
        var ring = Node(tile, "imgFocus", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TileSize + (2f * reach), TileSize + (2f * reach)));
        var image = ring.GameObject.AddComponent<Image>();
        image.Color = Color.Transparent;
        image.OutlineColor = UiPalette.Secondary;
        image.OutlineWidth = FocusRingWidth;
        image.CornerRadius = UiMetrics.RadiusPanel + reach;
        image.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        return ring.GameObject;
    }

    private static MenuItemView Tile(RectTransform column, int slot, ScreenMenu screen)
    {
        var y = slot == 0 ? ColumnWidth * 0.5f : -ColumnWidth * 0.5f;
        var rect = Node(column, "tileTheme" + slot, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(TileSize, TileSize));
        var button = Button(rect, UiPalette.PanelSurface, UiPalette.PanelInset, UiMetrics.RadiusPanel);
        button.HighlightedScale = 1.05f;

        var art = Node(rect, "imgIcon", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(220f, 220f));
        var icon = art.GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var name = Text(Node(rect, "txtName", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(TileSize - 24f, 56f)), string.Empty, UiMetrics.FontBody, UiPalette.TextPrimary, bold: true);

        var tile = rect.GameObject.AddComponent<MenuItemView>();
        tile.imgIcon = icon;
        tile.txtName = name;
        tile.btnItem = button;
        tile.gFocus = FocusRing(rect);
        button.OnClick.Add(screen, tile, static (s, t) => s.OnClickedItem(t));
        return tile;
    }
}
