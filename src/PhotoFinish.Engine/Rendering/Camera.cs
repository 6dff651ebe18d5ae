using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// An orthographic view of the world: centred on the object's x and y, showing
/// <see cref="OrthographicSize"/> world units above and below the centre; the width follows the
/// screen's aspect. Screen positions are pixels, y up, origin at the bottom-left.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the view height the world is drawn with when no camera is active.</summary>
    public const float DefaultOrthographicSize = 5.4f;

    private static readonly List<Camera> s_enabled = new();

    /// <summary>Half the visible height, in world units.</summary>
    [field: SerializeField]
    public float OrthographicSize { get; set; } = DefaultOrthographicSize;

    /// <summary>What the screen is cleared with before the world is drawn.</summary>
    [field: SerializeField]
    public Color BackgroundColor { get; set; } = new(24, 38, 58);

    /// <summary>Only a main camera draws the world; the first one enabled wins.</summary>
    [field: SerializeField]
    public bool IsMain { get; set; } = true;

    /// <summary>The first active, enabled camera marked <see cref="IsMain"/>, in the order they were enabled.</summary>
    public static Camera? Main
    {
        get
        {
            for (var i = 0; i < s_enabled.Count; i++)
            {
                var camera = s_enabled[i];
                if (camera.IsMain && camera.IsActiveAndEnabled)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>The view centre in world units.</summary>
    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Screen pixels per world unit for a screen <paramref name="screenHeight"/> pixels tall.</summary>
    public float PixelsPerUnit(float screenHeight) => PixelsPerUnit(screenHeight, OrthographicSize);

    public static float PixelsPerUnit(float screenHeight, float orthographicSize)
        => orthographicSize > 0f ? screenHeight / (2f * orthographicSize) : 0f;

    /// <summary>The world-to-screen transform (pixels, y up) for a screen of <paramref name="screenSize"/> pixels.</summary>
    public Matrix3x2 WorldToScreenMatrix(Vector2 screenSize) => WorldToScreenMatrix(Center, OrthographicSize, screenSize);

    public static Matrix3x2 WorldToScreenMatrix(Vector2 center, float orthographicSize, Vector2 screenSize)
    {
        var ppu = PixelsPerUnit(screenSize.Y, orthographicSize);
        return Matrix3x2.CreateTranslation(-center) * Matrix3x2.CreateScale(ppu) * Matrix3x2.CreateTranslation(screenSize * 0.5f);
    }

    public Vector2 WorldToScreen(Vector2 world, Vector2 screenSize)
        => (world - Center) * PixelsPerUnit(screenSize.Y) + screenSize * 0.5f;

    /// <summary>The world point under a screen pixel; the view centre when the screen has no height.</summary>
    public Vector2 ScreenToWorld(Vector2 screen, Vector2 screenSize)
    {
        var ppu = PixelsPerUnit(screenSize.Y);
        return ppu > 0f ? (screen - screenSize * 0.5f) / ppu + Center : Center;
    }

    /// <summary>The world rectangle a screen of <paramref name="screenSize"/> pixels shows.</summary>
    public WorldRect ViewBounds(Vector2 screenSize)
    {
        var aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        var half = new Vector2(OrthographicSize * aspect, OrthographicSize);
        var c = Center;
        return new WorldRect(c - half, c + half);
    }

    protected override void OnEnable()
    {
        if (!s_enabled.Contains(this))
        {
            s_enabled.Add(this);
        }
    }

    protected override void OnDisable() => s_enabled.Remove(this);

    protected override void OnDestroy() => s_enabled.Remove(this);

    internal static void Reset() => s_enabled.Clear();
}
