using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>
/// The home screen: a title, the settings button and the theme grid, a sideways list of columns of two
/// illustrated tiles, so every theme fits a 16:9 window at once.
/// </summary>
public static class ScreenMenuTemplate
{
    public const string Path = UIManager.SCREEN_RESOURCES_PATH + nameof(ScreenMenu);

    /// <summary>Width of one column of tiles along the list (the list controller's cell size).</summary>
    public const float ColumnWidth = 350f;

    public const float TileSize = 316f;

    public static GameObject Build()
    {
        var root = Root(nameof(ScreenMenu));
        var rootRect = (RectTransform)root.Transform;
        Gradient(Panel(Fill(root.Transform, "imgBackground"), UiPalette.BackgroundRaised, 0f, shadow: false), UiPalette.Background);
        var screen = root.AddComponent<ScreenMenu>();

        var top = new Vector2(0.5f, 1f);
        Text(Node(rootRect, "txtTitle", top, new Vector2(0f, -66f), new Vector2(1200f, 100f)), string.Empty, 80f, UiPalette.TextOnDark, bold: true, term: "menu_title").Display = true;
        Text(Node(rootRect, "txtSubtitle", top, new Vector2(0f, -158f), new Vector2(1400f, 50f)), string.Empty, UiMetrics.FontBody, UiPalette.TextOnDarkSecondary, term: "menu_subtitle");

        var settings = RoundIconButton(rootRect, "btnSetting", UiIcon.Settings, Vector2.One, new Vector2(-UiMetrics.ScreenMargin, -UiMetrics.ScreenMargin), UiMetrics.IconButtonSize, ButtonStyle.Secondary);
        ((RectTransform)settings.Transform).Pivot = Vector2.One;
        settings.OnClick.Add(screen, static s => s.OnClickedSettingButton());

        // The grid: columns of two tiles side by side, centred, scrolling sideways when the window is narrow.
        var gridWidth = ColumnWidth * 5f;
        var scroll = ScrollRect.CreateHorizontal(rootRect, new Vector2(gridWidth, 2f * ColumnWidth), "gGrid");
        var gridRect = (RectTransform)scroll.Transform;
        gridRect.AnchorMin = gridRect.AnchorMax = new Vector2(0.5f, 0.5f);
        gridRect.AnchoredPosition = new Vector2(0f, -60f);
        gridRect.SizeDelta = new Vector2(gridWidth, 2f * ColumnWidth);
        scroll.MovementType = ScrollMovementType.Clamped;
        var limit = scroll.GameObject.AddComponent<WidthLimit>();
        limit.MaxWidth = gridWidth;
        limit.Margin = UiMetrics.ScreenMargin;
        var scroller = scroll.GameObject.AddComponent<RecyclingScroller>();
        scroller.ScrollDirection = RecyclingScrollDirection.Horizontal;

        var controller = scroll.GameObject.AddComponent<MenuListController>();
        controller.masterScroller = scroller;
        controller.cellViewPrefab = Column(scroll.Content!, screen);
        screen.listController = controller;
        return root;
    }

    private static MenuItemColView Column(RectTransform content, ScreenMenu screen)
    {
        var column = Node(content, "MenuItemColView", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(ColumnWidth, 2f * ColumnWidth));
        var view = column.GameObject.AddComponent<MenuItemColView>();
        view.CellIdentifier = "menu-column";
        view.views = new[] { Tile(column, 0, screen), Tile(column, 1, screen) };
        return view;
    }

    private static MenuItemView Tile(RectTransform column, int slot, ScreenMenu screen)
    {
        var y = slot == 0 ? ColumnWidth * 0.5f : -ColumnWidth * 0.5f;
        var rect = Node(column, "tileTheme" + slot, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(TileSize, TileSize));
        var button = Button(rect, UiPalette.PanelSurface, UiPalette.PanelInset, UiMetrics.RadiusPanel);
        button.HighlightedScale = 1.05f;

        var art = Node(rect, "imgIcon", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(220f, 220f));
        art.Pivot = new Vector2(0.5f, 1f);
        var icon = art.GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var name = Text(Node(rect, "txtName", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(TileSize - 24f, 56f)), string.Empty, UiMetrics.FontBody, UiPalette.TextPrimary, bold: true);
        name.RectTransform!.Pivot = new Vector2(0.5f, 0f);

        var tile = rect.GameObject.AddComponent<MenuItemView>();
        tile.imgIcon = icon;
        tile.txtName = name;
        button.OnClick.Add(screen, tile, static (s, t) => s.OnClickedItem(t));
        return tile;
    }
}
