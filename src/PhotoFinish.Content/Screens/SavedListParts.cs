using System.Numerics;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>
/// The pieces the saved-list popups share with each other and with the set-up's look: a framed list with
/// its scrollbar, and a participant row that only shows who is on a list.
/// </summary>
internal static class SavedListParts
{
    /// <summary>Every row of these lists, as the list controllers size their cells.</summary>
    public const float RowHeight = 70f;

    /// <summary>Names get two lines of this size in a row, so forty characters show whole.</summary>
    public const float RowFont = 28f;

    /// <summary>A list in an inset frame; the rows leave the frame's right edge to the scrollbar.</summary>
    public static (RecyclingScroller Scroller, RectTransform Content, float RowWidth) Frame(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string listName)
    {
        var frame = Node(parent, name, anchor, position, size);
        Panel(frame, UiPalette.PanelInset, UiMetrics.RadiusRow, shadow: false).RaycastTarget = false;
        var viewHeight = size.Y - 24f;
        var scroll = ScrollRect.CreateVertical(frame, new Vector2(size.X - 24f - ScrollbarKit.Width, viewHeight), listName);
        ((RectTransform)scroll.Transform).AnchoredPosition = new Vector2(-ScrollbarKit.Width * 0.5f, 0f);
        ScrollbarKit.Vertical(frame, scroll, viewHeight, 8f, listName + "Bar");
        var scroller = scroll.GameObject.AddComponent<RecyclingScroller>();
        scroller.PaddingStart = 8f;
        scroller.PaddingEnd = 8f;
        return (scroller, scroll.Content!, size.X - 40f - ScrollbarKit.Width);
    }

    /// <summary>A participant list that only shows, in a frame.</summary>
    public static PartiListController Participants(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string listName)
    {
        var (scroller, content, rowWidth) = Frame(parent, name, anchor, position, size, listName);
        var controller = scroller.GameObject.AddComponent<PartiListController>();
        controller.masterScroller = scroller;
        controller.cellViewPrefab = ParticipantRow(content, rowWidth);
        return controller;
    }

    /// <summary>A name in a row: up to two lines, cut with "…" only past what a name field takes.</summary>
    public static Label RowName(RectTransform rect)
    {
        var name = Text(rect, string.Empty, RowFont, UiPalette.TextPrimary, align: TextAnchor.MiddleLeft);
        name.Wrap = true;
        name.LineSpacing = 1.1f;
        name.Overflow = TextOverflow.Ellipsis;
        return name;
    }

    private static PartiItemView ParticipantRow(RectTransform content, float width)
    {
        var rect = Node(content, "PartiItemView", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, RowHeight));
        var card = Node(rect, "imgRow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, RowHeight - 8f));
        Panel(card, UiPalette.PanelSurface, UiMetrics.RadiusRow, shadow: false).RaycastTarget = false;
        var view = rect.GameObject.AddComponent<PartiItemView>();
        view.CellIdentifier = "parti";

        var texts = UiStack.Right(new Vector2(16f, 0f), 20f);
        var number = Text(Node(rect, "txtNumber", new Vector2(0f, 0.5f), texts.Next(84f), new Vector2(84f, RowHeight)), string.Empty, UiMetrics.FontBody, UiPalette.TextSecondary, bold: true, TextAnchor.MiddleRight);
        var nameWidth = width - 16f - 84f - 20f - 24f;
        var name = RowName(Node(rect, "txtName", new Vector2(0f, 0.5f), texts.Next(nameWidth), new Vector2(nameWidth, RowHeight - 8f)));

        // The row's view keeps a remove button; these rows only show who is on a list, so it never shows.
        var remove = UiKit.Rect(rect, "btnRemove").GameObject;
        var removeButton = remove.AddComponent<Button>();
        remove.SetActive(false);

        view.txtName = name;
        view.txtNumber = number;
        view.btnRemove = removeButton;
        return view;
    }
}
