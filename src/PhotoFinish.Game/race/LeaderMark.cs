using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

/// <summary>
/// The crown that marks on the track the runner in row 1 of the ranking board: it moves to whoever takes
/// the lead and ends on the winner. Where lanes leave room it floats over the leader's head; in a closer
/// field the room over a runner belongs to the lane above, so the crown goes just ahead of the leader's
/// nose, at the height of its middle: nobody runs ahead of the leader, so nothing there can be taken for
/// another runner's. It shows only while a race has begun and the ranking is shown: with the ranking
/// hidden, the crown would give away what the player chose not to see.
/// </summary>
public class LeaderMark : Behaviour
{
    /// <summary>The object carrying the crown's picture; its origin is the crown's middle.</summary>
    public Transform tfMark = null!;

    /// <summary>The crown's size in world units.</summary>
    public Vector2 markSize = new(0.5f, 0.4f);

    /// <summary>How far the crown's bottom floats above the top of the leader's box.</summary>
    public float markGap = 0.08f;

    private Runner? target;

    /// <summary>The runner the crown sits on; none while it is hidden.</summary>
    public Runner? Target => target;

    /// <summary>The crown's box in the world while it shows.</summary>
    public WorldRect? Bounds { get; private set; }

    /// <summary>True while the crown sits ahead of its runner rather than over it.</summary>
    public bool IsAhead { get; private set; }

    /// <summary>
    /// Puts the crown on <paramref name="leader"/>, or hides it for none; <paramref name="laneSpacing"/> says
    /// how much room each lane has.
    /// </summary>
    internal void Follow(Runner? leader, float laneSpacing)
    {
        if (!tfMark.IsAlive())
        {
            return;
        }

        if (!leader.IsAlive())
        {
            target = null;
            Bounds = null;
            IsAhead = false;
            if (tfMark.GameObject.ActiveSelf)
            {
                tfMark.GameObject.SetActive(false);
            }

            return;
        }

        target = leader;
        var body = leader!.WorldBody;
        IsAhead = laneSpacing < body.Height + markGap + markSize.Y;
        var centre = IsAhead
            ? new Vector2(body.Max.X + markGap + (markSize.X / 2f), body.Center.Y)
            : new Vector2(body.Center.X, body.Max.Y + markGap + (markSize.Y / 2f));
        var half = markSize / 2f;
        Bounds = new WorldRect(centre - half, centre + half);
        tfMark.Position = new Vector3(centre.X, centre.Y, tfMark.Position.Z);
        if (!tfMark.GameObject.ActiveSelf)
        {
            tfMark.GameObject.SetActive(true);
        }
    }
}
