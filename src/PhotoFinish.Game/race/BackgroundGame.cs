using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

/// <summary>
/// Background tiles used as a ring, in order of x: the one left behind leapfrogs ahead, so the scenery never
/// runs out. The ring of three covers a view up to two tiles wide; content that must cover wider windows
/// gives more, and the camera is then kept near the ring's middle.
/// </summary>
public class BackgroundGame : Behaviour
{
    public Transform[] Items = Array.Empty<Transform>();
    public bool OnWorking;
    public float deltaX;
    public Transform? tfChecker;
    public Camera? came;

    /// <summary>Lays the tiles out around the camera: the middle one under it, the others on each side in order.</summary>
    public void SetFirst()
    {
        came = Camera.Main;
        OnWorking = false;
        if (Items.Length < 3 || came is null)
        {
            return;
        }

        var middle = Items.Length / 2;
        var x = came.Transform.Position.X;
        for (var i = 0; i < Items.Length; i++)
        {
            SetX(Items[i], x + ((i - middle) * deltaX));
        }

        tfChecker = Items[^1];
    }

    protected override void Update()
    {
        if (!OnWorking || came is null || tfChecker is null)
        {
            return;
        }

        // Runs before the camera's late step, so it sees the camera where the previous frame left it. The
        // leading tile moves on while as many tiles lie ahead of the camera as behind it (half a tile ahead
        // for a ring of three).
        var ahead = (Items.Length - 2) * 0.5f * deltaX;
        if (came.Transform.Position.X < tfChecker.Position.X - ahead)
        {
            return;
        }

        var next = GetNextChecker();
        SetX(next, tfChecker.Position.X + deltaX);
        tfChecker = next;
    }

    /// <summary>The tile after the leading one in the ring: the one furthest behind.</summary>
    public Transform GetNextChecker()
    {
        var at = Array.IndexOf(Items, tfChecker);
        return Items[(at + 1) % Items.Length];
    }

    private static void SetX(Transform t, float x)
    {
        var p = t.Position;
        t.Position = new Vector3(x, p.Y, p.Z);
    }
}
