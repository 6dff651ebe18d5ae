/*
 * Assembles the rating notification as an object tree and wires its controls to the NotifyRate
 * component on the root. Build nests a panel inside a fitted card, stacks the message and the
 * stars from the top, and places the shared dialog footer at the bottom. Star makes one button
 * with its RateStartItem, and the finished array is handed to the component, which receives the
 * clicks.
 */
using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>The rating prompt: the question, five stars in a row that light up to the one chosen, then not now and rate.</summary>
internal static class NotifyRateTemplate
{
    public const string Path = UIManager.NOTIFY_RESOURCES_PATH + nameof(NotifyRate);

    public const int Stars = 5;

    public const float Width = 860f;

    public const float StarSize = 112f;

    public const float MessageHeight = 90f;

    /// <summary>
    /// Adds up the same heights and gaps that Build stacks below, so a row added or resized there
    /// must be changed here too, or the stars and footer will collide.
    /// </summary>
    private const float Height = UiMetrics.HeaderHeight + UiMetrics.SpaceL + MessageHeight + UiMetrics.SpaceM + StarSize
        + UiMetrics.SpaceL + UiMetrics.ButtonHeight + UiMetrics.PanelPadding;

    public static GameObject Build()
    {
        var root = Root(nameof(NotifyRate));
        Veil(root);
        var notify = root.AddComponent<NotifyRate>();

        // The card keeps whole in the window; the panel inside it is what pops in, so the entrance never
        // fights the fit over the card's scale.
        var size = new Vector2(Width, Height);
        var card = Node(root.Transform, "gCard", new Vector2(0.5f, 0.5f), new Vector2(0f, UiMetrics.CardLift), size);
        FitCard(card);
        var (panel, _, _) = Dialog(card, size, "rate_title", UiIcon.Star, UiMetrics.PanelPadding);
        // The card already carries the CardLift offset, so the panel sits at zero within it.
        panel.AnchoredPosition = Vector2.Zero;
        // Requires Dialog to have put a FitInside on the panel; without one this line throws.
        panel.GameObject.GetComponent<FitInside>()!.Enabled = false;

        var top = new Vector2(0.5f, 1f);
        var rows = UiStack.Down(new Vector2(0f, -UiMetrics.HeaderHeight - UiMetrics.SpaceL), UiMetrics.SpaceM);
        var message = Text(Node(panel, "txtMessage", top, rows.Next(MessageHeight), new Vector2(Width - (2f * UiMetrics.PanelPadding), MessageHeight)), string.Empty, UiMetrics.FontBody, UiPalette.TextPrimary, term: "rate_message");
        message.Wrap = true;
        message.Overflow = TextOverflow.Shrink;
        message.MinFontSize = UiMetrics.FontSmall;

        var line = rows.Next(StarSize);
        var items = new RateStartItem[Stars];
        for (var i = 0; i < Stars; i++)
        {
            // Centres the row on the panel: with five stars the offsets are -2, -1, 0, 1 and 2
            // steps, a step being one star plus its gap.
            var x = (i - ((Stars - 1) * 0.5f)) * (StarSize + UiMetrics.SpaceM);
            items[i] = Star(panel, notify, i, new Vector2(x, line.Y));
        }

        notify.startItems = items;
        var (no, rate) = DialogTemplates.Footer(panel, Width, "rate_no", "rate_rate", UiIcon.Star);
        // Footer names its buttons btnCancel and btnOk, so they are renamed for this prompt.
        no.GameObject.Name = "btnNo";
        rate.GameObject.Name = "btnRate";
        no.OnClick.Add(notify, static n => n.OnClickedCancleButon());
        rate.OnClick.Add(notify, static n => n.OnClickedRateButton());
        notify.btnNo = no;
        notify.btnRate = rate;
        notify.gContainer = panel;
        return root;
    }

    /// <summary>A star the size of a finger, grey until chosen, gold with every star before it once chosen.</summary>
    private static RateStartItem Star(RectTransform panel, NotifyRate notify, int index, Vector2 at)
    {
        var image = Icon(panel, "btnStar" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiIcon.Star, StarSize, UiPalette.FieldOutline, new Vector2(0.5f, 1f), at);
        var rect = image.RectTransform!;
        // The top pivot makes line.Y the star's upper edge, and scaling then grows it sideways and
        // downwards only.
        rect.Pivot = new Vector2(0.5f, 1f);
        image.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.HighlightedScale = 1.12f;
        button.PressedScale = 0.92f;

        var item = rect.GameObject.AddComponent<RateStartItem>();
        item.imgIcon = image;
        // Matches the colour the icon was created with, so an unchosen star looks the same before
        // and after its first update.
        item.clNormal = UiPalette.FieldOutline;
        item.clRate = UiPalette.Gold;
        // Passes the star itself along with the notification, so one static handler serves the
        // whole row.
        button.OnClick.Add(notify, item, static (n, star) => n.OnClickedStarItem(star));
        return item;
    }
}
