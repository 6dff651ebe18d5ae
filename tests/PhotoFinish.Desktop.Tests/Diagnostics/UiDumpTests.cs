/*
 * Checks the snapshot of visible UI objects that UiDump.Capture makes, and the JSON that
 * UiDump.ToJson makes from it. Each test builds a small canvas, runs Frame() and then
 * UiFixture.Layout(), and only then captures, so that the boxes are settled when they are read.
 * Positions are given to the fixture as offsets from the parent's centre with y pointing up, while
 * the snapshot reports top-left corners in window pixels with y pointing down. The expected
 * numbers below all follow from that conversion.
 */
using System.Numerics;
using System.Text.Json;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Desktop.Tests;

public class UiDumpTests : WorldTestBase
{
    // The headless screen is 1920 × 1080: a canvas without a scaler has its centre at (960, 540).
    private const int Width = 1920;
    private const int Height = 1080;

    /// <summary>
    /// Single also fails when a name is listed twice, so each lookup checks that the object appears
    /// exactly once.
    /// </summary>
    private static UiDumpObject Find(UiDumpSnapshot snapshot, string name)
        => snapshot.Objects.Single(o => o.Name == name);

    private static bool Has(UiDumpSnapshot snapshot, string name) => snapshot.Objects.Any(o => o.Name == name);

    [Fact]
    public void ObjectsAreListedInTopLeftWindowPixelsWithTheirPath()
    {
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Panel(canvas, "panel", new Vector2(0f, 100f), new Vector2(400f, 200f));
        var play = UiFixture.Panel(panel.Transform, "btnPlay", new Vector2(100f, -50f), new Vector2(120f, 40f));
        play.GameObject.AddComponent<Button>();
        Frame();
        UiFixture.Layout();

        var snapshot = UiDump.Capture(Width, Height);
        // The panel's centre is (960, 540 - 100) = (960, 440). Taking off half of 400 × 200 gives
        // the corner (760, 340).
        Assert.Equal(new UiDumpObject("panel", "UI_CONTAINER/panel", 760f, 340f, 400f, 200f, 1f, false, null), Find(snapshot, "panel"));
        var button = Find(snapshot, "btnPlay");
        Assert.Equal("UI_CONTAINER/panel/btnPlay", button.Path);
        // Offsets add up through the parent: the centre is (960 + 100, 440 + 50) = (1060, 490),
        // and half of 120 × 40 off that gives (1000, 470).
        Assert.Equal((1000f, 470f, 120f, 40f), (button.X, button.Y, button.Width, button.Height));
        Assert.True(button.Interactable);
        // The canvas is an entry too, covering the whole screen and listed before its children.
        Assert.Equal(new UiDumpObject("UI_CONTAINER", "UI_CONTAINER", 0f, 0f, Width, Height, 1f, false, null), snapshot.Objects[0]);
    }

    [Fact]
    public void GroupsMultiplyOpacityAndFaintOrInactiveObjectsAreLeftOut()
    {
        var canvas = UiFixture.Canvas();
        var outer = UiFixture.Rect(canvas, "outer", Vector2.Zero, new Vector2(100f, 100f));
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFixture.Rect(outer.Transform, "inner", Vector2.Zero, new Vector2(50f, 50f));
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var alone = UiFixture.Rect(inner.Transform, "alone", Vector2.Zero, new Vector2(20f, 20f));
        // Cuts the chain of groups: without this the object would show at 0.25 like its parent.
        alone.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        var ghost = UiFixture.Rect(canvas, "ghost", Vector2.Zero, new Vector2(100f, 100f));
        // Above zero yet too faint to count as visible. The child has no group of its own and must
        // vanish with its parent.
        ghost.AddComponent<CanvasGroup>().Alpha = 0.005f;
        UiFixture.Rect(ghost.Transform, "ghostChild", Vector2.Zero, new Vector2(10f, 10f));
        var off = UiFixture.Rect(canvas, "off", Vector2.Zero, new Vector2(100f, 100f));
        UiFixture.Rect(off.Transform, "offChild", Vector2.Zero, new Vector2(10f, 10f));
        off.SetActive(false);
        // Active and opaque, but its left edge is at 960 + 5000 - 50 = 5910, far beyond the 1920
        // pixel width.
        UiFixture.Rect(canvas, "farAway", new Vector2(5000f, 0f), new Vector2(100f, 100f));
        UiFixture.Rect(canvas, string.Empty, Vector2.Zero, new Vector2(100f, 100f));
        Frame();
        UiFixture.Layout();

        var snapshot = UiDump.Capture(Width, Height);
        Assert.Equal(0.5f, Find(snapshot, "outer").Alpha);
        // 0.5 from the outer group times 0.5 from its own.
        Assert.Equal(0.25f, Find(snapshot, "inner").Alpha);
        Assert.Equal(1f, Find(snapshot, "alone").Alpha);
        foreach (var hidden in new[] { "ghost", "ghostChild", "off", "offChild", "farAway" })
        {
            Assert.False(Has(snapshot, hidden), hidden);
        }

        Assert.DoesNotContain(snapshot.Objects, o => o.Name.Length == 0);
    }

    [Fact]
    public void MasksCutTheBoxToWhatShows()
    {
        var canvas = UiFixture.Canvas();
        var mask = UiFixture.Rect(canvas, "mask", Vector2.Zero, new Vector2(100f, 100f));
        mask.AddComponent<RectMask>();
        // The mask spans x 910 to 1010 and this box 960 to 1060, so 960 to 1010 is left: 50 pixels
        // wide at full height.
        UiFixture.Rect(mask.Transform, "half", new Vector2(50f, 0f), new Vector2(100f, 100f));
        // Starts at x 1210, wholly outside the mask, so it is left out rather than listed with an
        // empty box.
        UiFixture.Rect(mask.Transform, "gone", new Vector2(300f, 0f), new Vector2(100f, 100f));
        // Centred on the screen's left edge, from -50 to 50. The screen cuts like a mask, leaving
        // x 0 and width 50.
        UiFixture.Rect(canvas, "edge", new Vector2(-960f, 0f), new Vector2(100f, 100f));
        Frame();
        UiFixture.Layout();

        var snapshot = UiDump.Capture(Width, Height);
        var half = Find(snapshot, "half");
        Assert.Equal((960f, 490f, 50f, 100f), (half.X, half.Y, half.Width, half.Height));
        Assert.False(Has(snapshot, "gone"));
        var edge = Find(snapshot, "edge");
        Assert.Equal((0f, 50f), (edge.X, edge.Width));
    }

    [Fact]
    public void InteractableFollowsTheButtonAndItsGroups()
    {
        var canvas = UiFixture.Canvas();
        // The four buttons differ in one thing each: nothing set, the button's own switch off, a
        // parent group that is not interactable, and a parent group that lets clicks pass through.
        // Only the first may be reported as interactable.
        UiFixture.Panel(canvas, "on", new Vector2(-300f, 0f), new Vector2(50f, 50f)).GameObject.AddComponent<Button>();
        UiFixture.Panel(canvas, "off", new Vector2(-200f, 0f), new Vector2(50f, 50f)).GameObject.AddComponent<Button>().Interactable = false;
        var locked = UiFixture.Rect(canvas, "locked", Vector2.Zero, new Vector2(300f, 300f));
        locked.AddComponent<CanvasGroup>().Interactable = false;
        UiFixture.Panel(locked.Transform, "inLocked", Vector2.Zero, new Vector2(50f, 50f)).GameObject.AddComponent<Button>();
        var passThrough = UiFixture.Rect(canvas, "passThrough", new Vector2(400f, 0f), new Vector2(300f, 300f));
        passThrough.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        UiFixture.Panel(passThrough.Transform, "inPassThrough", Vector2.Zero, new Vector2(50f, 50f)).GameObject.AddComponent<Button>();
        Frame();
        UiFixture.Layout();

        var snapshot = UiDump.Capture(Width, Height);
        Assert.True(Find(snapshot, "on").Interactable);
        Assert.False(Find(snapshot, "off").Interactable);
        Assert.False(Find(snapshot, "inLocked").Interactable);
        Assert.False(Find(snapshot, "inPassThrough").Interactable);
    }

    [Fact]
    public void LabelsGiveTheirTextAndJsonKeepsItReadable()
    {
        var canvas = UiFixture.Canvas();
        var title = UiFixture.Rect(canvas, "lbl\"Title\"", Vector2.Zero, new Vector2(400f, 60f)).AddComponent<Label>();
        // Quotes, a line break and accented letters together cover both the escaping that JSON
        // needs and the letters that should stay as they are.
        title.Text = "Tiếng Việt \"có\" dấu\nline two";
        UiFixture.Rect(canvas, "plain", new Vector2(0f, 200f), new Vector2(10f, 10f));
        Frame();
        UiFixture.Layout();

        var snapshot = UiDump.Capture(Width, Height);
        var json = UiDump.ToJson(snapshot, 42);
        Assert.Contains("Tiếng Việt", json, StringComparison.Ordinal);
        using var doc = JsonDocument.Parse(json);
        var rootElement = doc.RootElement;
        Assert.Equal(42, rootElement.GetProperty("frame").GetInt64());
        Assert.Equal(Width, rootElement.GetProperty("width").GetInt32());
        Assert.Equal(Height, rootElement.GetProperty("height").GetInt32());
        var objects = rootElement.GetProperty("objects").EnumerateArray().ToList();
        Assert.Equal(snapshot.Objects.Count, objects.Count);
        var label = objects.Single(o => o.GetProperty("name").GetString() == "lbl\"Title\"");
        Assert.Equal(title.Text, label.GetProperty("text").GetString());
        // 960 - 200 = 760, and 510 two lines down is 540 - 30.
        Assert.Equal(760.0, label.GetProperty("x").GetDouble());
        Assert.Equal(510.0, label.GetProperty("y").GetDouble());
        Assert.Equal(400.0, label.GetProperty("w").GetDouble());
        Assert.Equal(60.0, label.GetProperty("h").GetDouble());
        Assert.Equal(1.0, label.GetProperty("alpha").GetDouble());
        Assert.False(label.GetProperty("interactable").GetBoolean());
        var plain = objects.Single(o => o.GetProperty("name").GetString() == "plain");
        // An object without text has no "text" property at all, not one holding null.
        Assert.False(plain.TryGetProperty("text", out _));
    }

    [Fact]
    public void HigherSortOrderCanvasesComeLater()
    {
        // Created first but sorted higher, so an answer in creation order would fail.
        var top = UiFixture.Canvas("top");
        top.GameObject.GetComponent<Canvas>()!.SortOrder = 5;
        UiFixture.Canvas("bottom");
        Frame();
        UiFixture.Layout();

        var names = UiDump.Capture(Width, Height).Objects.Select(o => o.Name).ToList();
        Assert.Equal(new[] { "bottom", "top" }, names);
    }
}
