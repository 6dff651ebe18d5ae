/*
 * Checks when overlapping 2D colliders report to their objects. Build sets up a movable box and a
 * tall thin line with a Probe on each; the tests then move the box, run frames and look for
 * Trigger entries in the shared journal. A report needs at least one trigger collider and comes
 * once per new overlap.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Physics2D;

namespace PhotoFinish.Engine.Tests.Core;

public class TriggerTests : EngineTestBase
{
    private static (GameObject Mover, GameObject Line) Build(bool moverTrigger, bool lineTrigger)
    {
        GameObject? mover = null, line = null;
        World.LoadScene("s", () =>
        {
            mover = new GameObject("mover");
            mover.AddComponent<Probe>();
            var c = mover.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(1, 1);
            c.IsTrigger = moverTrigger;
            line = new GameObject("line");
            line.AddComponent<Probe>();
            var l = line.AddComponent<BoxCollider2D>();
            l.Size = new Vector2(0.2f, 10);
            l.IsTrigger = lineTrigger;
            line.Transform.LocalPosition = new Vector3(5, 0, 0);
        });
        // Drops what the probes wrote while the scene was loading.
        Probe.Journal.Clear();
        return (mover!, line!);
    }

    [Fact]
    public void A_new_overlap_calls_both_sides_once_and_again_only_after_separating()
    {
        var (mover, _) = Build(false, true);
        Frame();
        Assert.DoesNotContain(Probe.Journal, j => j.Contains("Trigger", StringComparison.Ordinal));

        // The mover's right edge reaches 4.6 + 0.5 = 5.1, past the line's left edge at 4.9.
        mover.Transform.LocalPosition = new Vector3(4.6f, 0, 0);
        Frame();
        Frame();
        Frame();
        var contacts = Probe.Journal.FindAll(j => j.Contains("Trigger", StringComparison.Ordinal));
        // Three frames of contact yield one entry per side; both sides hear it although only the
        // line is a trigger.
        Assert.Equal(new[] { "mover:Trigger:line", "line:Trigger:mover" }, contacts);

        mover.Transform.LocalPosition = new Vector3(0, 0, 0);
        // This frame lets the separation be noticed; without it the next contact would count as
        // the same overlap.
        Frame();
        mover.Transform.LocalPosition = new Vector3(5, 0, 0);
        Frame();
        // Two entries from the first contact and two from the second.
        Assert.Equal(4, Probe.Journal.Count(j => j.Contains("Trigger", StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_solid_colliders_never_report()
    {
        var (mover, _) = Build(false, false);
        // Puts the mover right on the line, so the silence is due to neither collider being a
        // trigger.
        mover.Transform.LocalPosition = new Vector3(5, 0, 0);
        Frames(3);
        Assert.DoesNotContain(Probe.Journal, j => j.Contains("Trigger", StringComparison.Ordinal));
    }

    [Fact]
    public void Inactive_objects_take_no_part()
    {
        var (mover, line) = Build(false, true);
        line.SetActive(false);
        mover.Transform.LocalPosition = new Vector3(5, 0, 0);
        Frames(2);
        Assert.DoesNotContain(Probe.Journal, j => j.Contains("Trigger", StringComparison.Ordinal));
        // Switching on while already overlapping counts as a new contact, although nothing moved.
        line.SetActive(true);
        Frame();
        Assert.Contains("mover:Trigger:line", Probe.Journal);
    }

    [Fact]
    public void Bounds_follow_the_parent_scale_and_offset()
    {
        GameObject? child = null;
        World.LoadScene("s", () =>
        {
            var parent = new GameObject("parent");
            parent.Transform.LocalScale = new Vector3(2, 2, 1);
            parent.Transform.LocalPosition = new Vector3(10, 0, 0);
            child = new GameObject("child");
            child.Transform.SetParent(parent.Transform, false);
            var box = child.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1, 1);
            box.Offset = new Vector2(1, 0);
        });
        var (center, half) = child!.GetComponent<BoxCollider2D>()!.WorldBounds();
        // The offset is scaled along with the parent: 10 + 1 * 2 = 12. The second value is a half
        // size, 1 * 2 / 2 = 1.
        Assert.Equal(new Vector2(12, 0), center);
        Assert.Equal(new Vector2(1, 1), half);
    }
}
