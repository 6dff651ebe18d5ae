using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.UI;

/// <summary>
/// What a popup and its dialogs must hold to in every window, shared by the popups' layout tests:
/// whatever can be pressed or read lies inside the window, no text is cut, every card shows whole, and
/// no control, row or text covers another.
/// </summary>
internal static class PopupFit
{
    /// <summary>From the smallest window up, and from 1:2 to 4:1.</summary>
    public static readonly (int W, int H)[] Windows =
    {
        (640, 360), (800, 600), (640, 900), (1900, 360), (1280, 720), (1920, 1080), (3840, 2160),
        (720, 1440), (1440, 360), (3840, 960), (1366, 768), (641, 1283),
    };

    /// <summary>Every state in every window, for a theory.</summary>
    public static TheoryData<string, int, int> Cases(IEnumerable<string> states)
    {
        var data = new TheoryData<string, int, int>();
        foreach (var state in states)
        {
            foreach (var (w, h) in Windows)
            {
                data.Add(state, w, h);
            }
        }

        return data;
    }

    public static void AssertFitsWhole(VisibleUi ui, int width, int height, string where)
    {
        var reachable = ui.Controls.Concat(ui.Rows).ToList();
        var outside = reachable.Concat(ui.Texts).Where(b => !b.InsideWindow(width, height)).ToList();
        Assert.True(outside.Count == 0, where + "outside the window: " + string.Join("; ", outside));
        Assert.True(ui.CutLabels.Count == 0, where + "cut: " + string.Join("; ", ui.CutLabels));

        var cards = ui.Named.Values.Where(b => b.Owner.GetComponent<FitInside>() is { IsActiveAndEnabled: true } && !b.InsideWindow(width, height)).ToList();
        Assert.True(cards.Count == 0, where + "not whole: " + string.Join("; ", cards));

        Assert.Empty(Clashes(where + "controls overlap: ", reachable, reachable));
        Assert.Empty(Clashes(where + "text under a control: ", ui.Texts, ui.Controls));
        Assert.Empty(Clashes(where + "texts overlap: ", ui.Texts, ui.Texts));
    }

    /// <summary>A toast over a card covers none of its controls and texts.</summary>
    public static void AssertToastCoversNothing(VisibleUi ui, UiBox toast, string where)
    {
        var hidden = ui.Controls.Concat(ui.Texts).Where(b => !toast.Contains(b) && toast.Overlap(b) > 1f).ToList();
        Assert.True(hidden.Count == 0, where + "the toast covers: " + string.Join("; ", hidden));
    }

    /// <summary>Pairs from the two lists whose shown parts overlap, where neither holds the other.</summary>
    public static List<string> Clashes(string what, List<UiBox> first, List<UiBox> second)
    {
        var found = new List<string>();
        for (var i = 0; i < first.Count; i++)
        {
            for (var j = ReferenceEquals(first, second) ? i + 1 : 0; j < second.Count; j++)
            {
                var (a, b) = (first[i], second[j]);
                if (!ReferenceEquals(a.Owner, b.Owner) && !a.Contains(b) && !b.Contains(a) && a.Overlap(b) > 1f)
                {
                    found.Add(what + a + " / " + b);
                }
            }
        }

        return found;
    }
}
