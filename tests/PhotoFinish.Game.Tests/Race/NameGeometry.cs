using System.Numerics;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Testing;
using Xunit.Sdk;

namespace PhotoFinish.Game.Tests.Race;

/// <summary>
/// Reads a drawn frame the way a player looks at it: which names are drawn, and whether each sits with its
/// own runner. A name's box is its drawn width by its font size around its origin (names are anchored at
/// their middle); a runner's box is <see cref="BaseObject.WorldBody"/>.
/// <para>
/// A box is nearer runner A than runner B when the gap between it and A's box (the distance between their
/// nearest points, 0 when they touch) is smaller than its gap to B's by more than <see cref="Tolerance"/>;
/// where the two gaps are within the tolerance of each other (the name touches both, say), when its
/// middle is nearer A's middle.
/// </para>
/// <para>
/// A runner's lane band is the strip one lane spacing high centred on the height of its middle: the bands
/// of a field lie one above the other without overlapping.
/// </para>
/// </summary>
internal static class NameGeometry
{
    /// <summary>Gaps closer than this (about a third of a pixel at 720p) count as equal.</summary>
    public const float Tolerance = 0.005f;

    public static WorldRect Box(TextLabel label)
    {
        var p = label.Transform.Position;
        var half = new Vector2(label.Width / 2f, label.FontSize / 2f);
        var centre = new Vector2(p.X, p.Y);
        return new WorldRect(centre - half, centre + half);
    }

    public static float Gap(WorldRect a, WorldRect b)
    {
        var dx = Math.Max(0f, Math.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X));
        var dy = Math.Max(0f, Math.Max(a.Min.Y - b.Max.Y, b.Min.Y - a.Max.Y));
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    public static bool Nearer(WorldRect box, WorldRect a, WorldRect b)
    {
        var gapA = Gap(box, a);
        var gapB = Gap(box, b);
        if (gapB > gapA + Tolerance)
        {
            return true;
        }

        return gapB >= gapA - Tolerance && Vector2.Distance(box.Center, b.Center) > Vector2.Distance(box.Center, a.Center);
    }

    /// <summary>Draws a frame and answers which runners' names it drew (text, place and size as the label says).</summary>
    public static HashSet<Runner> Drawn(BaseScene scene, DrawList list)
    {
        RenderCollector.Collect(list);
        var texts = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Kind == DrawKind.Text)
            {
                texts[list[i].Text!] = list[i].ToWorld.Translation;
            }
        }

        var drawn = new HashSet<Runner>();
        foreach (var runner in scene.Runners)
        {
            var label = runner.tmpName!;
            var at = label.Transform.Position;
            if (texts.TryGetValue(label.DisplayedText, out var where) && Vector2.Distance(where, new Vector2(at.X, at.Y)) < 1e-3f)
            {
                drawn.Add(runner);
            }
        }

        return drawn;
    }

    /// <summary>The lane spacing of the scene's current race.</summary>
    public static float LaneSpacing(BaseScene scene)
        => (scene.tfPosUp.Position.Y - scene.tfPosDown.Position.Y) / (scene.LaneRunners.Count + 1);

    /// <summary>
    /// Fails, naming the runner, where a drawn name is not nearer its own runner than every other, or is
    /// out of its lane band (whole, where the band is as tall as the name; its middle otherwise).
    /// </summary>
    public static void AssertEachWithItsRunner(BaseScene scene, HashSet<Runner> drawn, string when)
    {
        var spacing = LaneSpacing(scene);
        var runners = scene.Runners;
        foreach (var runner in drawn)
        {
            var box = Box(runner.tmpName!);
            var own = runner.WorldBody;
            foreach (var other in runners)
            {
                if (!ReferenceEquals(other, runner) && !Nearer(box, own, other.WorldBody))
                {
                    throw new XunitException($"{when}: {runner.Data.name}'s name at {box} is as near {other.Data.name} ({other.WorldBody}) as its own runner ({own})");
                }
            }

            var middle = own.Center.Y;
            var low = middle - (spacing / 2f);
            var high = middle + (spacing / 2f);
            var inBand = spacing >= box.Height
                ? box.Min.Y >= low - 1e-4f && box.Max.Y <= high + 1e-4f
                : box.Center.Y >= low && box.Center.Y <= high;
            if (!inBand)
            {
                throw new XunitException($"{when}: {runner.Data.name}'s name at {box} leaves its lane band {low}..{high}");
            }
        }
    }

    /// <summary>
    /// Steps <paramref name="scene"/>'s race to its end (every runner in and the winner cheered, or 40 s of
    /// frames), checking every frame that each drawn name sits with its own runner and the leading three are
    /// named; <paramref name="eachFrame"/> checks more of the names drawn that frame.
    /// </summary>
    public static void RaceChecked(HeadlessHost host, BaseScene scene, int runners, string theme, DrawList frame, Action<HashSet<Runner>, string>? eachFrame = null)
    {
        var frames = 0;
        while (!(scene.FinishRuners.Count == runners && LevelManager.Instance.IsCheered) && frames < 60 * 40)
        {
            host.Step();
            frames++;
            var drawn = Drawn(scene, frame);
            var when = $"theme {theme}, frame {frames}";
            AssertEachWithItsRunner(scene, drawn, when);
            for (var k = 0; k < RunnerNames.LEADERS_NAMED; k++)
            {
                Assert.True(drawn.Contains(scene.Runners[k]), $"{when}: number {k + 1} has no name");
            }

            eachFrame?.Invoke(drawn, when);
        }

        Assert.Equal(runners, scene.FinishRuners.Count);
    }
}
