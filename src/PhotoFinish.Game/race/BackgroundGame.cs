using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

/// <summary>Three background tiles used as a ring: the one left behind leapfrogs ahead, so the scenery never runs out.</summary>
public class BackgroundGame : Behaviour
{
    public Transform[] Items = Array.Empty<Transform>();
    public bool OnWorking;
    public float deltaX;
    public Transform? tfChecker;
    public Camera? came;

    /// <summary>Lays the tiles out around the camera: one under it, one on each side.</summary>
    public void SetFirst()
    {
        came = Camera.Main;
        OnWorking = false;
        if (Items.Length < 3 || came is null)
        {
            return;
        }

        SetX(Items[1], came.Transform.Position.X);
        SetX(Items[0], Items[1].Position.X - deltaX);
        SetX(Items[2], Items[1].Position.X + deltaX);
        tfChecker = Items[2];
    }

    protected override void Update()
    {
        if (!OnWorking || came is null || tfChecker is null)
        {
            return;
        }

        // Runs before the camera's late step, so it sees the camera where the previous frame left it.
        if (came.Transform.Position.X < tfChecker.Position.X - 0.5f * deltaX)
        {
            return;
        }

        var next = GetNextChecker();
        SetX(next, tfChecker.Position.X + deltaX);
        tfChecker = next;
    }

    public Transform GetNextChecker()
    {
        if (ReferenceEquals(tfChecker, Items[2]))
        {
            return Items[0];
        }

        return ReferenceEquals(tfChecker, Items[1]) ? Items[2] : Items[1];
    }

    private static void SetX(Transform t, float x)
    {
        var p = t.Position;
        t.Position = new Vector3(x, p.Y, p.Z);
    }
}
