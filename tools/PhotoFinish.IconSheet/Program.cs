/*
 * Renders three pictures of the interface icons and colours, one scene after another, through the
 * same world and desktop renderer in a single window. Main reads the output folder, opens the
 * window, hooks the renderer into the world and calls Capture once per picture, handing it one of
 * the Build methods. Capture loads a fresh scene with a camera and a new SheetPainter, lets the
 * builder place its objects, then ticks the world until the frame is saved. The builders only do
 * layout arithmetic in pixels with y pointing up, so they rely on Capture's camera mapping one
 * world unit to one pixel.
 */
using System.Globalization;
using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Desktop;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using Raylib_cs;
using Color = PhotoFinish.Engine.Rendering.Color;

namespace PhotoFinish.IconSheet;

/// <summary>
/// Opens a window, lays every interface icon out in labelled sheets and writes them as PNGs, so the set
/// can be judged by eye: icons.png shows each icon at 96 and 32 pixels on the background and on a
/// panel; icons-zoom.png shows each big inside its box with a centre cross; kit.png shows the palette
/// and the icons on the filled buttons they will sit on.
/// </summary>
public static class Program
{
    /// <summary>
    /// The window, the camera and the layouts share this size. Some cell sizes are fixed numbers
    /// chosen against it, such as 5 columns of 192 filling exactly half of 1920, so a new width or
    /// height means revisiting the builders too.
    /// </summary>
    private const int Width = 1920;
    private const int Height = 1080;
    private const string Usage = "usage: PhotoFinish.IconSheet --out DIR";

    /// <summary>
    /// Returns 2 for a bad argument, 1 when there is no display or a capture did not succeed, and 0
    /// otherwise. Arguments are checked before the display, so a usage error is reported even
    /// without a graphical session.
    /// </summary>
    public static int Main(string[] args)
    {
        var output = Path.Combine(Path.GetTempPath(), "photofinish-icons");
        for (var i = 0; i < args.Length; i++)
        {
            // The bound check sends a trailing "--out" with no folder after it to the error
            // branch. The increment below consumes the folder, so the loop does not read it as an
            // option; if "--out" is repeated, the last one wins.
            if (args[i] == "--out" && i + 1 < args.Length)
            {
                output = Path.GetFullPath(args[++i]);
            }
            else
            {
                Console.Error.WriteLine("bad option: " + args[i]);
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }

        if (!DisplayCheck.IsDisplayReachable())
        {
            Console.Error.WriteLine("No display: run it in a graphical session (or under Xvfb).");
            return 1;
        }

        Directory.CreateDirectory(output);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads this flag when it creates the window, so it has to come before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "PhotoFinish icons");
        try
        {
            World.MarkMainThread();
            Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
            var renderer = new DesktopRenderer();
            // The hook must be in place before the first Capture, whose ticks are what make the
            // renderer draw.
            World.RenderHook = renderer.Render;
            Capture(renderer, Path.Combine(output, "icons.png"), BuildSheet);
            Capture(renderer, Path.Combine(output, "icons-zoom.png"), BuildZoom);
            Capture(renderer, Path.Combine(output, "kit.png"), BuildKit);
            Console.WriteLine("sheets written to " + output);
            // The captures report failure through this flag rather than through a return value, so
            // one exit code covers all three pictures.
            return renderer.CapturesSucceeded ? 0 : 1;
        }
        finally
        {
            // Runs after an exception as well; the world is shut down and the hook cleared while
            // the window still exists, and the window goes last.
            World.Shutdown();
            World.RenderHook = null;
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Draws one sheet and saves it to the path, whose file name without extension also names the
    /// scene. Each call starts a new painter, so the drawing order begins again from zero for every
    /// sheet.
    /// </summary>
    private static void Capture(DesktopRenderer renderer, string path, Action<SheetPainter> build)
    {
        World.LoadScene(Path.GetFileNameWithoutExtension(path), () =>
        {
            var camera = new GameObject("Camera");
            camera.Transform.LocalPosition = new Vector3(Width / 2f, Height / 2f, 0f);
            var cam = camera.AddComponent<Camera>();
            // Half the height, 540, with the camera at (960, 540), makes the view span 0 to 1920
            // across and 0 to 1080 up, which is the pixel grid the builders count in.
            cam.OrthographicSize = Height / 2f;
            cam.BackgroundColor = UiPalette.Background;
            build(new SheetPainter());
        });

        // A couple of frames first, so the fonts have settled before the picture is taken.
        World.Tick(1f / 60f);
        World.Tick(1f / 60f);
        // The request applies to the next frame, so it has to come before the tick that draws it.
        renderer.CaptureNextFrame(path);
        World.Tick(1f / 60f);
    }

    /// <summary>Left half on the background in white, right half on a panel in the text colour; 96 and 32 px each.</summary>
    private static void BuildSheet(SheetPainter p)
    {
        p.Text("Icons at 96 px and 32 px — on the background (left) and on a panel (right)", 24f, Height - 24f, 26f, UiPalette.TextOnDark, 0f, bold: true);
        // Later calls draw on top, so the panel is placed before the icons of the right half. It
        // stops 48 short of the top to leave the title strip on the background.
        p.Box(Width / 2f, 0f, Width, Height - 48f, UiPalette.PanelSurface);
        var icons = UiIcons.All;
        const int columns = 5;
        const float cellW = 192f;
        const float cellH = 168f;
        for (var half = 0; half < 2; half++)
        {
            var tint = half == 0 ? UiPalette.TextOnDark : UiPalette.TextPrimary;
            var caption = half == 0 ? UiPalette.TextOnDarkSecondary : UiPalette.TextSecondary;
            for (var i = 0; i < icons.Count; i++)
            {
                var icon = icons[i];
                // Icon 7 sits in column 2, row 1: in the left half its centre is x = 2.5 * 192 =
                // 480 and y = 1032 - 1.5 * 168 = 780; in the right half x is 960 more. Six rows
                // take 1008 of the 1032 available, so 30 icons fit in each half.
                var cx = half * (Width / 2f) + (i % columns + 0.5f) * cellW;
                var cy = Height - 48f - (i / columns + 0.5f) * cellH;
                // A white tint leaves a multi-coloured icon's own colours as they are, while the
                // others take the colour of their half.
                var shown = UiIcons.IsMultiColour(icon) ? Color.White : tint;
                // The large icon spans cx - 78 to cx + 18 and the small one cx + 42 to cx + 74, so
                // both stay inside the 192-wide cell with a gap of 24 between them.
                p.Sprite(UiIcons.SpriteFor(icon), cx - 30f, cy + 14f, 96f, shown);
                p.Sprite(UiIcons.SpriteFor(icon), cx + 58f, cy + 14f, 32f, shown);
                p.Text(icon.ToString(), cx, cy - 58f, 20f, caption);
            }
        }
    }

    /// <summary>Every icon at 150 px inside a faint outline of its unit box, with a cross on the box's centre.</summary>
    private static void BuildZoom(SheetPainter p)
    {
        var icons = UiIcons.All;
        const int columns = 10;
        const float cellW = 192f;
        const float cellH = 340f;
        const float size = 150f;
        var guide = UiPalette.TextOnDarkSecondary.WithAlpha(0.35f);
        for (var i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            var cx = (i % columns + 0.5f) * cellW;
            // Three rows of 340 use 1020 of the 1080 height, so 30 icons fit. The box, cross and
            // icon are all raised by 20 from the cell's centre to leave room for the name below.
            var cy = Height - (i / columns + 0.5f) * cellH;
            p.Box(cx - size / 2f, cy - size / 2f + 20f, cx + size / 2f, cy + size / 2f + 20f, UiPalette.BackgroundRaised, 0f, guide, 2f);
            // The two thin bars cross at (cx, cy + 20), the centre of the box. They are drawn
            // before the icon, so they show only where the icon lets them through.
            p.Box(cx - 10f, cy + 19f, cx + 10f, cy + 21f, guide);
            p.Box(cx - 1f, cy + 10f, cx + 1f, cy + 30f, guide);
            p.Sprite(UiIcons.SpriteFor(icon), cx, cy + 20f, size, Color.White);
            p.Text(icon.ToString(), cx, cy - 90f, 22f, UiPalette.TextOnDarkSecondary);
        }
    }

    /// <summary>The palette as named swatches, then icons on round buttons of each fill colour at 96 and 64 px.</summary>
    private static void BuildKit(SheetPainter p)
    {
        var swatches = new (string Name, Color Color)[]
        {
            ("Background", UiPalette.Background), ("BackgroundRaised", UiPalette.BackgroundRaised), ("Backdrop", UiPalette.Backdrop),
            ("HudSurface", UiPalette.HudSurface), ("PanelSurface", UiPalette.PanelSurface), ("PanelInset", UiPalette.PanelInset),
            ("PanelHeader", UiPalette.PanelHeader), ("PanelHeaderShade", UiPalette.PanelHeaderShade), ("Shadow", UiPalette.Shadow),
            ("TextPrimary", UiPalette.TextPrimary), ("TextSecondary", UiPalette.TextSecondary), ("TextOnAccent", UiPalette.TextOnAccent),
            ("TextOnDark", UiPalette.TextOnDark), ("TextOnDarkSecondary", UiPalette.TextOnDarkSecondary), ("Accent", UiPalette.Accent),
            ("AccentShade", UiPalette.AccentShade), ("AccentSoft", UiPalette.AccentSoft), ("Secondary", UiPalette.Secondary),
            ("SecondaryShade", UiPalette.SecondaryShade), ("Danger", UiPalette.Danger), ("DangerShade", UiPalette.DangerShade),
            ("Success", UiPalette.Success), ("SuccessShade", UiPalette.SuccessShade), ("Disabled", UiPalette.Disabled),
            ("TextDisabled", UiPalette.TextDisabled), ("Gold", UiPalette.Gold), ("Silver", UiPalette.Silver), ("Bronze", UiPalette.Bronze),
            ("FieldBackground", UiPalette.FieldBackground), ("FieldOutline", UiPalette.FieldOutline), ("FieldPlaceholder", UiPalette.FieldPlaceholder),
            ("Divider", UiPalette.Divider), ("ToastBackground", UiPalette.ToastBackground),
        };

        // Half the swatches on the background, half on a panel, so translucent ones show what they do.
        p.Box(Width / 2f, Height - 500f, Width, Height, UiPalette.PanelSurface);
        const int perRow = 6;
        for (var i = 0; i < swatches.Length; i++)
        {
            var (name, color) = swatches[i];
            // Each row holds 12 swatches, six on either side of the panel's edge at x = 960:
            // column 5 ends at 20 + 5 * 158 + 140 = 950 and column 6 starts at 968. Three rows, or
            // 36 swatches, fit above the panel's lower edge at 580.
            var column = i % (perRow * 2);
            var row = i / (perRow * 2);
            var x = 20f + column * 158f;
            var y = Height - 40f - row * 150f;
            var onPanel = column >= perRow;
            var ink = onPanel ? UiPalette.TextPrimary : UiPalette.TextOnDark;
            p.Box(x, y - 90f, x + 140f, y, color, 14f, Color.FromHex("#7F8CA0"), 2f);
            p.Text(name, x + 70f, y - 108f, 17f, ink);
            p.Text(color.ToString(), x + 70f, y - 128f, 15f, onPanel ? UiPalette.TextSecondary : UiPalette.TextOnDarkSecondary);
        }

        var fills = new[] { UiPalette.Accent, UiPalette.Secondary, UiPalette.Danger, UiPalette.Success, UiPalette.HudSurface, UiPalette.PanelHeader };
        var icons = UiIcons.All.Where(i => !UiIcons.IsMultiColour(i)).ToArray();
        // The disc is white and one unit wide, so a single sprite serves every button: the
        // painter's tint gives it the fill colour and its scale gives the size in pixels.
        var disc = new VectorDrawing().Add(new VectorShape { Kind = ShapeKind.Ellipse, Size = Vector2.One, Fill = Color.White });
        var discSprite = Sprite.FromDrawing(disc, Vector2.One);
        discSprite.Name = "disc";
        for (var i = 0; i < icons.Length; i++)
        {
            var column = i % 14;
            var row = i / 14;
            var x = 70f + column * 130f;
            var y = 400f - row * 130f;
            // Icon 14 opens row 1, and (14 + 1) % 6 = 3 puts it on Success, below icon 0 on
            // Accent. Rows sit at y = 400 and 270; a third would land at 140, among the medals at
            // 130, so there is room for 28 icons.
            var fill = fills[(i + row) % fills.Length];
            var size = row == 1 ? 64f : 96f;
            p.Sprite(discSprite, x, y, size, fill);
            p.Sprite(UiIcons.SpriteFor(icons[i]), x, y, size * UiMetrics.IconButtonIconRatio, UiPalette.TextOnAccent);
        }

        var medals = new[] { UiIcon.Medal1, UiIcon.Medal2, UiIcon.Medal3 };
        for (var i = 0; i < medals.Length; i++)
        {
            // Medals keep their own colours, so they get a white tint and no disc. The last large
            // one ends at x = 430, clear of the small ones that start at 536.
            p.Sprite(UiIcons.SpriteFor(medals[i]), 70f + i * 150f, 130f, 120f, Color.White);
            p.Sprite(UiIcons.SpriteFor(medals[i]), 560f + i * 80f, 130f, 48f, Color.White);
        }

        p.Text(string.Create(CultureInfo.InvariantCulture, $"{icons.Length} tinted icons on filled discs (96 and 64 px, icon at {UiMetrics.IconButtonIconRatio:0.##} of the disc); medals at 120 and 48 px"), 20f, 30f, 20f, UiPalette.TextOnDarkSecondary, 0f);
    }
}
