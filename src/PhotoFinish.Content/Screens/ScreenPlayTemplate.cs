using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;
using static PhotoFinish.Content.Screens.UiBuild;

namespace PhotoFinish.Content.Screens;

/// <summary>
/// The HUD over a race: pause at the top left, the timer at the top centre, the mini menu at the top
/// right, the live ranking down the left side and the countdown in the middle. The race shows through.
/// </summary>
internal static class ScreenPlayTemplate
{
    public const string Path = UIManager.SCREEN_RESOURCES_PATH + nameof(ScreenPlay);

    public const int RankingRows = 8;

    public const float RankingRowHeight = 54f;

    /// <summary>The ranking board's title band above its rows, and its room below the last row.</summary>
    public const float RankingHeader = 64f;

    public const float RankingFoot = 20f;

    public const float TimerWidth = 300f;

    /// <summary>The band along the top that the corner buttons and the timer take, with a gap below.</summary>
    public const float TopRow = UiMetrics.ScreenMargin + UiMetrics.IconButtonSize + UiMetrics.SpaceS;

    public static GameObject Build()
    {
        var root = Root(nameof(ScreenPlay));
        var rootRect = (RectTransform)root.Transform;
        var screen = root.AddComponent<ScreenPlay>();
        var margin = UiMetrics.ScreenMargin;
        var buttonSize = UiMetrics.IconButtonSize;

        // Pause is offered only once the pause popup exists: a silent button is worse than none.
        Button? pause = null;
        if (CanOpen(nameof(PopupPause)))
        {
            pause = RoundIconButton(rootRect, "btnPause", UiIcon.Pause, new Vector2(0f, 1f), new Vector2(margin, -margin), buttonSize, ButtonStyle.Secondary);
            pause.OnClick.Add(screen, static s => s.OnClickedPauseButton());
        }

        screen.timerUI = Timer(rootRect, margin);
        screen.counterUI = Counter(rootRect);
        screen.rankingBoard = Ranking(rootRect, margin, buttonSize);
        var (miniMenu, menuButton) = MiniMenu(rootRect, margin, buttonSize);
        screen.miniMenu = miniMenu;
        screen.hideButtons = pause is null ? new[] { menuButton } : new[] { pause, menuButton };
        screen.setupButtons = SetupButtons(rootRect, screen, margin, buttonSize);

        var listener = root.AddComponent<UIListenerElement>();
        listener.listeners = new Component[] { miniMenu, screen.rankingBoard };
        return root;
    }

    /// <summary>
    /// Home where the pause button sits during a race, and the way back to the set-up across the foot of
    /// the screen: shown only while a drawn race waits with its set-up closed.
    /// </summary>
    private static Button[] SetupButtons(RectTransform parent, ScreenPlay screen, float margin, float buttonSize)
    {
        var home = RoundIconButton(parent, "btnHome", UiIcon.Home, new Vector2(0f, 1f), new Vector2(margin, -margin), buttonSize, ButtonStyle.Secondary);
        home.OnClick.Add(screen, static s => s.OnClickedHomeButton());

        // Just above the toasts' strip: a message about the set-up never covers the way back to it.
        var setup = LabelButton(parent, "btnSetup", "option_title", UiIcon.Settings, new Vector2(0.5f, 0f), new Vector2(0f, UiMetrics.ToastBand), new Vector2(560f, UiMetrics.ButtonHeight), ButtonStyle.Primary);
        setup.OnClick.Add(screen, static s => s.OnClickedSetupButton());

        home.GameObject.SetActive(false);
        setup.GameObject.SetActive(false);
        return new[] { setup, home };
    }

    private static TimerUI Timer(RectTransform parent, float margin)
    {
        var rect = Node(parent, "timerUI", new Vector2(0.5f, 1f), new Vector2(0f, -margin), new Vector2(TimerWidth, 96f));
        Panel(rect, UiPalette.HudSurface, 48f).RaycastTarget = false;
        Icon(rect, "icon", UiIcon.Timer, 48f, UiPalette.TextOnDarkSecondary, new Vector2(0f, 0.5f), new Vector2(58f, 0f));
        var text = Text(Node(rect, "txtTime", new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(180f, 80f)), "00:00", 52f, UiPalette.TextOnDark, bold: true, TextAnchor.MiddleRight);
        var timer = rect.GameObject.AddComponent<TimerUI>();
        timer.txtTime = text;
        return timer;
    }

    private static CounterUI Counter(RectTransform parent)
    {
        var rect = Node(parent, "counterUI", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(900f, 400f));

        // Between the top row (the timer) and the toasts' strip: a short window shrinks the count.
        var fit = rect.GameObject.AddComponent<FitInside>();
        fit.MarginMin = new Vector2(UiMetrics.ScreenMargin, UiMetrics.ToastBand);
        fit.MarginMax = new Vector2(UiMetrics.ScreenMargin, TopRow);
        var count = Text(Fill(rect, "txtCount"), string.Empty, 240f, UiPalette.TextOnDark, bold: true);
        count.OutlineColor = UiPalette.Background;
        count.Display = true;
        count.Overflow = TextOverflow.Overflow;
        var effect = Text(Fill(rect, "txtEffect"), string.Empty, 240f, UiPalette.Accent, bold: true);
        effect.Overflow = TextOverflow.Overflow;
        effect.Display = true;
        var counter = rect.GameObject.AddComponent<CounterUI>();
        counter.txtCount = count;
        counter.txtEffect = effect;
        return counter;
    }

    private static PlayRankingBoard Ranking(RectTransform parent, float margin, float buttonSize)
    {
        const float width = 420f;
        const float header = RankingHeader;
        const float foot = RankingFoot;
        var height = header + (RankingRows * RankingRowHeight) + foot;
        var rect = Node(parent, "rankingBoard", new Vector2(0f, 1f), new Vector2(margin, -margin - buttonSize - 24f), new Vector2(width, height));
        Panel(rect, UiPalette.HudSurface, UiMetrics.RadiusPanel).RaycastTarget = false;

        // Below the top row of buttons, in the left half (the open mini menu takes the right one), and
        // out of the toasts' strip: a short window shrinks the board rather than run it off the foot.
        var fit = rect.GameObject.AddComponent<FitInside>();
        fit.AreaMax = new Vector2(0.5f, 1f);
        fit.MarginMin = new Vector2(margin, UiMetrics.ToastBand);
        fit.MarginMax = new Vector2(UiMetrics.SpaceS, 0f);

        // The title band, then the rows right under it and under one another.
        var rows = UiStack.Down(Vector2.Zero, 0f);
        var head = Node(rect, "gHeader", new Vector2(0.5f, 1f), rows.Next(header), new Vector2(width, header));
        Icon(head, "icon", UiIcon.Ranking, 36f, UiPalette.Gold, new Vector2(0f, 0.5f), new Vector2(44f, 0f));
        Text(Node(head, "txtTitle", new Vector2(0f, 0.5f), new Vector2(76f, 0f), new Vector2(width - 100f, header)), string.Empty, UiMetrics.FontSmall, UiPalette.TextOnDarkSecondary, bold: true, TextAnchor.MiddleLeft, "play_ranking");

        var board = rect.GameObject.AddComponent<PlayRankingBoard>();
        board.rtBoard = rect;
        board.emptyHeight = header + foot;
        board.rowHeight = RankingRowHeight;
        board.rankItems = new PlayRankingItem[RankingRows];
        for (var i = 0; i < RankingRows; i++)
        {
            var row = Node(rect, "rankItem" + (i + 1), new Vector2(0.5f, 1f), rows.Next(RankingRowHeight), new Vector2(width - 40f, RankingRowHeight));
            if (i < 3)
            {
                var mark = Node(row, "imgPlace", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(8f, RankingRowHeight - 18f));
                var markImage = Panel(mark, i == 0 ? UiPalette.Gold : i == 1 ? UiPalette.Silver : UiPalette.Bronze, 4f, shadow: false);
                markImage.RaycastTarget = false;
            }

            var text = Text(Node(row, "txtRank", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), "1. --", 30f, UiPalette.TextOnDark, i == 0, TextAnchor.MiddleLeft);
            text.RectTransform!.OffsetMin = new Vector2(24f, 0f);
            text.RectTransform.OffsetMax = new Vector2(-8f, 0f);
            var item = row.GameObject.AddComponent<PlayRankingItem>();
            item.txtRank = text;
            board.rankItems[i] = item;
        }

        return board;
    }

    private static (PlayMiniMenu Menu, Button Opener) MiniMenu(RectTransform parent, float margin, float buttonSize)
    {
        var rect = Node(parent, "miniMenu", Vector2.One, new Vector2(-margin, -margin), new Vector2(480f, 560f));
        var menu = rect.GameObject.AddComponent<PlayMiniMenu>();

        var opener = RoundIconButton(rect, "btnMenu", UiIcon.More, Vector2.One, Vector2.Zero, buttonSize, ButtonStyle.Secondary);
        opener.OnClick.Add(menu, static m => m.OnClickedMenuButton());
        menu.btnMenu = opener;

        // The switches start below the close button, which sits in the panel's top-right corner.
        const float switchHeight = 84f;
        const float switchGap = 12f;
        const float rowHeight = switchHeight + switchGap;
        const float closeSize = 64f;
        const float rowsTop = 16f + closeSize + 12f;
        var panel = Node(rect, "gMiniPanel", Vector2.One, Vector2.Zero, new Vector2(480f, rowsTop + (3f * rowHeight) + 16f));
        Panel(panel, UiPalette.HudSurface, UiMetrics.RadiusPanel);

        // Open, it hangs from the top-right corner; in a narrow window it shrinks towards that corner
        // rather than reach over the timer at the top centre.
        var fit = panel.GameObject.AddComponent<FitInside>();
        fit.InWindow = true;
        fit.AreaMin = new Vector2(0.5f, 0f);
        fit.MarginMin = new Vector2((TimerWidth * 0.5f) + UiMetrics.SpaceS, UiMetrics.ToastBand);
        var close = RoundIconButton(panel, "btnClose", UiIcon.Close, Vector2.One, new Vector2(-16f, -16f), closeSize, ButtonStyle.Danger);
        close.OnClick.Add(menu, static m => m.OnClickedCloseButton());

        var rows = UiStack.Down(new Vector2(0f, -rowsTop), switchGap);
        menu.tgRank = Switch(panel, "tgRank", rows.Next(switchHeight), switchHeight, UiIcon.Ranking, UiIcon.Ranking, "play_ranking", menu, static m => m.OnClickedRankButton());
        menu.tgSound = Switch(panel, "tgSound", rows.Next(switchHeight), switchHeight, UiIcon.SoundOn, UiIcon.SoundOff, "play_sound", menu, static m => m.OnClickedSoundButton());
        menu.tgMusic = Switch(panel, "tgMusic", rows.Next(switchHeight), switchHeight, UiIcon.MusicOn, UiIcon.MusicOff, "play_music", menu, static m => m.OnClickedMusicButton());
        menu.hideUI = new[] { panel.GameObject };
        return (menu, opener);
    }

    /// <summary>One row of the mini menu: an icon, its name and a switch; the whole row is the button.</summary>
    private static SToggleButton Switch(RectTransform panel, string name, Vector2 position, float height, UiIcon on, UiIcon off, string term, PlayMiniMenu menu, Action<PlayMiniMenu> handler)
    {
        var row = Node(panel, name, new Vector2(0.5f, 1f), position, new Vector2(440f, height));
        var button = Button(row, UiPalette.BackgroundRaised, UiPalette.Background, UiMetrics.RadiusRow);
        button.HighlightedScale = 1.02f;
        button.OnClick.Add(menu, handler);

        Text(Node(row, "txtLabel", new Vector2(0f, 0.5f), new Vector2(88f, 0f), new Vector2(220f, height)), string.Empty, UiMetrics.FontBody, UiPalette.TextOnDark, align: TextAnchor.MiddleLeft, term: term);

        var toggle = row.GameObject.AddComponent<SToggleButton>();
        toggle.gEnable = State(row, "gEnable", on, UiPalette.TextOnDark, UiPalette.Success, knobRight: true);
        toggle.gDisable = State(row, "gDisable", off, UiPalette.TextOnDarkSecondary, UiPalette.Disabled, knobRight: false);
        toggle.Init(true);
        return toggle;
    }

    private static GameObject State(RectTransform row, string name, UiIcon icon, Color iconColor, Color track, bool knobRight)
    {
        var state = Fill(row, name);
        Icon(state, "icon", icon, 44f, iconColor, new Vector2(0f, 0.5f), new Vector2(48f, 0f));
        var pill = Node(state, "imgSwitch", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(88f, 48f));
        Panel(pill, track, 24f, shadow: false).RaycastTarget = false;
        var knob = Node(pill, "imgKnob", new Vector2(knobRight ? 1f : 0f, 0.5f), new Vector2(knobRight ? -6f : 6f, 0f), new Vector2(36f, 36f));
        Panel(knob, UiPalette.TextOnAccent, 18f, shadow: false).RaycastTarget = false;
        return state.GameObject;
    }
}
