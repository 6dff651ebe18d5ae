using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

/// <summary>
/// Puts each runner's name beside its own runner and decides which names show, so a player finds their
/// runner at a glance. It works once per drawn frame, just before the race scene is drawn, when every
/// runner has moved. A name stands behind its runner, its near end just inside the runner's box, at about
/// the height of the runner's middle, in the room between the runners of the lanes above and below.
/// <para>
/// A name shows only where it covers no name placed before it (nor the leader's crown) and is nearer its
/// own runner than any other (<see cref="Fits"/>). Names are placed in running order, the leading three
/// first; then the names that showed the frame before, so names do not flicker as runners jostle; then the
/// rest. The leading three always show: where behind is taken, a leader's name goes ahead of it (past its
/// crown), and where that is taken too, onto its middle, which no other runner's middle can be as near to.
/// </para>
/// <para>
/// In presentation mode the names are made larger (<see cref="Presentation.NameScale"/>) by the same rule
/// that fits them between the lanes, and may hold as many letters as at their usual size.
/// </para>
/// </summary>
public class RunnerNames : Behaviour, IRenderPreparer
{
    /// <summary>How many runners at the head of the running order always have their names shown.</summary>
    public const int LEADERS_NAMED = 3;

    /// <summary>How far a name reaches into its own runner's box: enough that the two always touch.</summary>
    public const float NAME_TUCK = 0.04f;

    // How much nearer its own runner a name must be than any other for it to show, in world units: no
    // decision hangs on a rounding error.
    private const float CLEARANCE = 0.01f;

    // Hidden names try for room again every this many frames.
    private const int RETRY_EVERY = 4;

    // Far along the track a runner's x carries only a few decimals: offsets closer than this are the same.
    private const float MOVE_THRESHOLD = 0.002f;

    /// <summary>The names' font size, in world units.</summary>
    public float nameSize = 0.3f;

    /// <summary>
    /// The smallest a name may be made so that it fits between the runners of the lanes above and below
    /// (tall runners in close lanes); where even that would not fit, names keep <see cref="nameSize"/>.
    /// </summary>
    public float nameSizeSmallest = 0.22f;

    // The factor on the names the race was planned with: another one (presentation switched) plans anew.
    private float plannedScale = 1f;

    private BaseScene? scene;
    private Runner?[] lanes = Array.Empty<Runner?>();
    private float laneBase;
    private float laneSpacing;

    // By lane: each runner's box about its feet (fixed for a race), this frame's boxes in the world, the name
    // boxes placed so far this frame, and each name's spot now and the frame before.
    private WorldRect[] localBodies = Array.Empty<WorldRect>();
    private WorldRect[] bodies = Array.Empty<WorldRect>();
    private bool[] hasBody = Array.Empty<bool>();
    private WorldRect[] placed = Array.Empty<WorldRect>();
    private bool[] hasPlaced = Array.Empty<bool>();
    private Spot[] spots = Array.Empty<Spot>();
    private Spot[] spotsBefore = Array.Empty<Spot>();

    // How far the field's boxes and names' middles reach below and above their lane lines; the names' height.
    private float bodyLow;
    private float bodyHigh;
    private float middleLow;
    private float middleHigh;

    // By lane: the height of a name's middle above its runner's feet, beside the runner.
    private float[] nameHeights = Array.Empty<float>();
    private float nameHeight;

    private WorldRect obstacle;
    private bool hasObstacle;

    // Which share of the hidden names tries again this frame; every name tries on the first frame of a race.
    private int round;
    private bool fresh;

    // The runner whose crown stands ahead of it: its name, when it goes ahead, goes past the crown.
    private Runner? crownAheadOf;

    /// <summary>Where a name stands against its runner.</summary>
    public enum Spot : byte
    {
        /// <summary>Not shown.</summary>
        None,

        /// <summary>Behind the runner, its right end just inside the runner's box.</summary>
        Behind,

        /// <summary>Ahead of the runner, its left end just inside the runner's box, or past the crown it wears ahead (leaders only).</summary>
        Ahead,

        /// <summary>Centred on the runner's middle (leaders only, when both sides are taken).</summary>
        OnBody,
    }

    /// <summary>
    /// Starts a new race of <paramref name="laneRunners"/> (one entry per lane, from the bottom, empty where
    /// no runner could be had), whose lane lines lie at <paramref name="baseY"/> + (lane + 1) ×
    /// <paramref name="spacing"/>; the runners wear their skins already. Every name is placed anew.
    /// </summary>
    internal void SetLanes(Runner?[] laneRunners, float baseY, float spacing)
    {
        ArgumentNullException.ThrowIfNull(laneRunners);
        lanes = laneRunners;
        laneBase = baseY;
        laneSpacing = spacing;
        var n = laneRunners.Length;
        if (bodies.Length < n)
        {
            localBodies = new WorldRect[n];
            bodies = new WorldRect[n];
            hasBody = new bool[n];
            placed = new WorldRect[n];
            hasPlaced = new bool[n];
            spots = new Spot[n];
            spotsBefore = new Spot[n];
            nameHeights = new float[n];
        }

        Array.Clear(spots);
        Array.Clear(spotsBefore);
        fresh = true;
        MeasureField();
        PlanNames();
    }

    /// <summary>Lays the names out for the frame about to be drawn, in the running order of the scene this sits on.</summary>
    public void PrepareRender()
    {
        scene ??= GetComponent<BaseScene>();
        if (plannedScale != Presentation.NameScale && lanes.Length > 0)
        {
            PlanNames();
            fresh = true;
        }

        if (scene.IsAlive())
        {
            Layout(scene.NameOrder(), scene.leaderMark);
        }
    }

    /// <summary>Where the name of the runner in <paramref name="lane"/> stands this frame; <see cref="Spot.None"/> when hidden.</summary>
    public Spot SpotOf(int lane) => lane >= 0 && lane < lanes.Length ? spots[lane] : Spot.None;

    /// <summary>
    /// Places the names of <paramref name="order"/>, the runners in running order, keeping them off the
    /// leader's crown when <paramref name="mark"/> shows one.
    /// </summary>
    private void Layout(List<Runner> order, LeaderMark? mark)
    {
        ArgumentNullException.ThrowIfNull(order);
        var n = lanes.Length;
        if (n == 0)
        {
            return;
        }

        var crown = mark is null ? null : mark.Bounds;
        hasObstacle = crown.HasValue;
        obstacle = crown.GetValueOrDefault();
        crownAheadOf = hasObstacle && mark!.IsAhead ? mark.Target : null;
        PlaceBodies();
        Array.Copy(spots, spotsBefore, n);
        Array.Clear(hasPlaced, 0, n);

        var leaders = Math.Min(LEADERS_NAMED, order.Count);
        for (var k = 0; k < leaders; k++)
        {
            PlaceLeader(order[k]);
        }

        // Names that showed keep their places before new ones claim room.
        for (var k = leaders; k < order.Count; k++)
        {
            if (LaneOf(order[k]) is var lane and >= 0 && spotsBefore[lane] != Spot.None)
            {
                Place(order[k], lane);
            }
        }

        // A hidden name rarely finds room from one frame to the next, and every name costs a walk over its
        // neighbours: each hidden name tries again every few frames (a few hundredths of a second), in turn.
        round = (round + 1) % RETRY_EVERY;
        for (var k = leaders; k < order.Count; k++)
        {
            if (LaneOf(order[k]) is var lane and >= 0 && spotsBefore[lane] == Spot.None && (fresh || lane % RETRY_EVERY == round))
            {
                Place(order[k], lane);
            }
        }

        fresh = false;
    }

    /// <summary>
    /// The box of a name of <paramref name="width"/> and <paramref name="height"/> at <paramref name="spot"/>
    /// against <paramref name="body"/>; beside the runner its middle is <paramref name="middleY"/> high.
    /// </summary>
    private static WorldRect NameBox(Spot spot, WorldRect body, float middleY, float width, float height)
    {
        var half = new Vector2(width / 2f, height / 2f);
        var centre = spot switch
        {
            Spot.Behind => new Vector2(body.Min.X + NAME_TUCK - half.X, middleY),
            Spot.Ahead => new Vector2(body.Max.X - NAME_TUCK + half.X, middleY),
            _ => body.Center,
        };

        return new WorldRect(centre - half, centre + half);
    }

    /// <summary>The distance between the nearest points of two boxes; 0 when they touch or overlap.</summary>
    private static float Gap(WorldRect a, WorldRect b)
    {
        var dx = MathF.Max(0f, MathF.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X));
        var dy = MathF.Max(0f, MathF.Max(a.Min.Y - b.Max.Y, b.Min.Y - a.Max.Y));
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    private int LaneOf(Runner runner)
    {
        var lane = runner.Lane;
        return lane >= 0 && lane < lanes.Length && ReferenceEquals(lanes[lane], runner) ? lane : -1;
    }

    private float LaneLine(int lane) => laneBase + ((lane + 1) * laneSpacing);

    /// <summary>The runners' boxes about their feet, and how far they reach below and above the lane lines.</summary>
    private void MeasureField()
    {
        bodyLow = float.MaxValue;
        bodyHigh = float.MinValue;
        for (var j = 0; j < lanes.Length; j++)
        {
            if (!lanes[j].IsAlive())
            {
                continue;
            }

            var body = lanes[j]!.LocalBody;
            localBodies[j] = body;
            bodyLow = MathF.Min(bodyLow, body.Min.Y);
            bodyHigh = MathF.Max(bodyHigh, body.Max.Y);
        }
    }

    /// <summary>
    /// Sizes the names of this race and sets the height each stands at beside its runner. A name touches no
    /// runner of the lanes next to it when it fits between the top of the runner a lane down and the bottom
    /// of the runner a lane up: it stands in the middle of that room (near its runner's middle; runners of a
    /// theme differ a little in height). Where a slightly smaller name would fit that room in every lane and
    /// the full size would not, the names of this race are made that much smaller; where not even that
    /// fits, they keep their size and give way where they would touch.
    /// <para>
    /// Presenting, the full size is <see cref="Presentation.NameScale"/> times larger, and the smallest stays
    /// as it is: a field that has room for every name at some size between the two shows every name, and
    /// only a crowd, whose names give way anyway, gets the full presenting size regardless.
    /// </para>
    /// </summary>
    private void PlanNames()
    {
        var tightest = float.MaxValue;
        for (var j = 0; j < lanes.Length; j++)
        {
            if (lanes[j].IsAlive())
            {
                tightest = MathF.Min(tightest, RoomAbove(j) - RoomBelow(j));
            }
        }

        plannedScale = Presentation.NameScale;
        var full = nameSize * plannedScale;
        var room = tightest - (3f * CLEARANCE);
        var size = room >= full ? full : room >= nameSizeSmallest ? room : full;
        var maxWidth = LettersWidth(size);
        nameHeight = size;
        middleLow = float.MaxValue;
        middleHigh = float.MinValue;
        for (var j = 0; j < lanes.Length; j++)
        {
            if (!lanes[j].IsAlive())
            {
                continue;
            }

            if (lanes[j]!.tmpName is { } label)
            {
                label.FontSize = size;
                if (maxWidth > 0f)
                {
                    label.MaxWidth = maxWidth;
                }
            }

            var middle = MiddleOfRoom(j, size);
            nameHeights[j] = middle;
            middleLow = MathF.Min(middleLow, middle);
            middleHigh = MathF.Max(middleHigh, middle);
        }
    }

    /// <summary>
    /// The widest a name of <paramref name="size"/> may be: the runner template's limit, grown with a name
    /// larger than <see cref="nameSize"/> so that it is cut after as many letters as at that size; 0 where
    /// the scene has no template to go by, and the labels keep the limit they have.
    /// </summary>
    private float LettersWidth(float size)
    {
        scene ??= GetComponent<BaseScene>();
        var template = scene.IsAlive() && scene.pfRunner.IsAlive() ? scene.pfRunner.GetComponent<Runner>() : null;
        var limit = template is { tmpName: { } label } ? label.MaxWidth : 0f;
        return nameSize > 0f ? limit * MathF.Max(1f, size / nameSize) : limit;
    }

    // The room a name beside the runner of lane j has, as heights above its feet: over the runner a lane
    // down, under the runner a lane up; unbounded where there is none.
    private float RoomBelow(int j)
        => j > 0 && lanes[j - 1].IsAlive() ? localBodies[j - 1].Max.Y - laneSpacing : float.NegativeInfinity;

    private float RoomAbove(int j)
        => j + 1 < lanes.Length && lanes[j + 1].IsAlive() ? localBodies[j + 1].Min.Y + laneSpacing : float.PositiveInfinity;

    /// <summary>How high the middle of a name of <paramref name="size"/> stands beside the runner of lane <paramref name="j"/>.</summary>
    private float MiddleOfRoom(int j, float size)
    {
        var own = localBodies[j].Center.Y;
        var below = RoomBelow(j);
        var above = RoomAbove(j);
        var keep = (size / 2f) + (1.5f * CLEARANCE);
        var middle = float.IsFinite(below) && float.IsFinite(above) ? (below + above) / 2f
            : float.IsFinite(below) ? MathF.Max(own, below + keep)
            : float.IsFinite(above) ? MathF.Min(own, above - keep)
            : own;

        // Never out of its own lane band (the strip one lane high around its runner's middle), nor off the
        // height of its runner, which it must touch.
        var reach = MathF.Min(MathF.Max(0f, (laneSpacing - size) / 2f), localBodies[j].Height / 2f);
        return Math.Clamp(middle, own - reach, own + reach);
    }

    /// <summary>This frame's boxes: each runner's box about its feet, moved to where it stands.</summary>
    private void PlaceBodies()
    {
        for (var j = 0; j < lanes.Length; j++)
        {
            var runner = lanes[j];
            hasBody[j] = runner.IsAlive() && runner.GameObject.ActiveInHierarchy;
            if (hasBody[j])
            {
                var p = runner!.Transform.Position;
                var at = new Vector2(p.X, p.Y);
                ref readonly var local = ref localBodies[j];
                bodies[j] = new WorldRect(local.Min + at, local.Max + at);
            }
        }
    }

    private void PlaceLeader(Runner runner)
    {
        var lane = LaneOf(runner);
        if (lane < 0 || !HasName(runner, out var label, out var width))
        {
            Hide(runner, lane);
            return;
        }

        // A leader keeps its side while it stays free, so its name does not hop from frame to frame; on its
        // runner is only the last resort, left as soon as a side frees up.
        var before = spotsBefore[lane];
        if ((before is Spot.Behind or Spot.Ahead && TryPlace(runner, lane, label, width, before))
            || TryPlace(runner, lane, label, width, Spot.Behind)
            || TryPlace(runner, lane, label, width, Spot.Ahead)
            || TryPlace(runner, lane, label, width, Spot.OnBody))
        {
            return;
        }

        // Everything near is taken: the name goes on the runner's middle all the same, over whatever is there.
        Accept(runner, lane, label, Spot.OnBody, NameBox(Spot.OnBody, bodies[lane], 0f, width, label.FontSize));
    }

    private void Place(Runner runner, int lane)
    {
        if (!HasName(runner, out var label, out var width) || !TryPlace(runner, lane, label, width, Spot.Behind))
        {
            Hide(runner, lane);
        }
    }

    private static bool HasName(Runner runner, out TextLabel label, out float width)
    {
        label = runner.tmpName!;
        if (label is null)
        {
            width = 0f;
            return false;
        }

        width = label.Width;
        return width > 0f && label.FontSize > 0f;
    }

    private bool TryPlace(Runner runner, int lane, TextLabel label, float width, Spot spot)
    {
        var box = NameBox(spot, bodies[lane], LaneLine(lane) + nameHeights[lane], width, label.FontSize);
        if (spot == Spot.Ahead && ReferenceEquals(runner, crownAheadOf))
        {
            // The crown, then the name: "[runner] crown Name".
            var shift = new Vector2(obstacle.Max.X + NAME_TUCK - box.Min.X, 0f);
            box = new WorldRect(box.Min + shift, box.Max + shift);
        }

        if (!Fits(box, lane))
        {
            return false;
        }

        Accept(runner, lane, label, spot, box);
        return true;
    }

    private void Accept(Runner runner, int lane, TextLabel label, Spot spot, WorldRect box)
    {
        placed[lane] = box;
        hasPlaced[lane] = true;
        spots[lane] = spot;

        // The offset from the runner only changes with the spot, the name or the crown's side: the label's
        // transform is left alone from frame to frame.
        var at = runner.Transform.Position;
        var centre = box.Center;
        var offset = new Vector3(centre.X - at.X, centre.Y - at.Y, 0f);
        var t = label.Transform;
        if (Vector3.DistanceSquared(offset, t.LocalPosition) > MOVE_THRESHOLD * MOVE_THRESHOLD)
        {
            t.LocalPosition = offset;
        }

        label.Enabled = true;
    }

    private void Hide(Runner runner, int lane)
    {
        if (lane >= 0)
        {
            spots[lane] = Spot.None;
        }

        if (runner.tmpName is { } label)
        {
            label.Enabled = false;
        }
    }

    /// <summary>
    /// Whether a name of the runner in <paramref name="lane"/> may stand at <paramref name="box"/>: it covers
    /// no name placed before it nor the leader's crown, and it is nearer its own runner than any other.
    /// Nearer means a smaller <see cref="Gap"/> between the name's box and the runner's box; where the gaps
    /// are about equal (both touch, say), the runner whose middle is nearer the name's middle. Its own runner
    /// must win by <see cref="CLEARANCE"/>.
    /// </summary>
    private bool Fits(WorldRect box, int lane)
    {
        if (hasObstacle && Overlap(box, obstacle))
        {
            return false;
        }

        var centre = box.Center;
        ref readonly var own = ref bodies[lane];
        var ownGap = Gap(box, own);
        var ownReach = Vector2.Distance(centre, own.Center);

        // One walk over the lanes near enough for their runners' boxes to come within the name's own gap (and
        // the clearance) or for their names to cover this one; every frame pays it for every name.
        var reach = ownGap + CLEARANCE;
        var low = MathF.Min(box.Min.Y - reach - bodyHigh, box.Min.Y - nameHeight - middleHigh);
        var high = MathF.Max(box.Max.Y + reach - bodyLow, box.Max.Y + nameHeight - middleLow);
        LaneWindow(low, high, out var first, out var last);
        var minX = box.Min.X;
        var maxX = box.Max.X;
        var minY = box.Min.Y;
        var maxY = box.Max.Y;
        for (var j = first; j <= last; j++)
        {
            if (hasPlaced[j])
            {
                ref readonly var name = ref placed[j];
                if (minX < name.Max.X && name.Min.X < maxX && minY < name.Max.Y && name.Min.Y < maxY)
                {
                    return false;
                }
            }

            if (j == lane || !hasBody[j])
            {
                continue;
            }

            ref readonly var other = ref bodies[j];
            if (other.Min.X - maxX > reach || minX - other.Max.X > reach || other.Min.Y - maxY > reach || minY - other.Max.Y > reach)
            {
                continue;
            }

            var gap = Gap(box, other);
            if (gap <= reach && (gap < ownGap || Vector2.Distance(centre, other.Center) <= ownReach + CLEARANCE))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The lanes whose lines may lie between the heights <paramref name="low"/> and <paramref name="high"/>.</summary>
    private void LaneWindow(float low, float high, out int first, out int last)
    {
        var n = lanes.Length;
        if (!(laneSpacing > 0f))
        {
            first = 0;
            last = n - 1;
            return;
        }

        // Lane j's line is at laneBase + (j + 1) × spacing; one lane spare each way for rounding.
        first = Math.Max(0, (int)MathF.Floor((low - laneBase) / laneSpacing) - 2);
        last = Math.Min(n - 1, (int)MathF.Floor((high - laneBase) / laneSpacing));
    }

    private static bool Overlap(WorldRect a, WorldRect b)
        => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
