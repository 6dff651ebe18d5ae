/*
 * Checks the orthographic camera's mapping between world units and screen pixels, and how the
 * static Camera.Main picks a camera. The geometry tests place one camera through MakeCamera and
 * compare results with hand-computed pixels or with the inverse mapping. The scale comes from the
 * height alone: half the screen height corresponds to OrthographicSize world units, and the width
 * follows the aspect. The Main test depends on its order of steps, since the choice follows the
 * order in which cameras were switched on.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Tests.Core;

namespace PhotoFinish.Engine.Tests.Rendering;

public class CameraTests : EngineTestBase
{
    /// <summary>
    /// Leaves IsMain untouched, so a camera made here qualifies as Camera.Main as soon as it
    /// exists. The default size of 5.4 gives 1080 / (2 * 5.4) = 100 pixels per unit on a
    /// 1080-pixel-high screen.
    /// </summary>
    private static Camera MakeCamera(string name, float x = 0f, float y = 0f, float size = 5.4f)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(x, y, -10f);
        camera.OrthographicSize = size;
        return camera;
    }

    [Fact]
    public void The_camera_centre_lands_on_the_screen_centre_and_one_half_height_spans_half_the_screen()
    {
        var camera = MakeCamera("cam", 12f, -3f, 5.4f);
        var screen = new Vector2(1920, 1080);

        Assert.Equal(new Vector2(960, 540), camera.WorldToScreen(new Vector2(12f, -3f), screen));
        // One OrthographicSize above the centre is world y 2.4, which is 5.4 * 100 = 540 pixels
        // above the middle and so lands on 1080.
        var top = camera.WorldToScreen(new Vector2(12f, -3f + 5.4f), screen);
        Assert.Equal(1080f, top.Y, 3);
        Assert.Equal(100f, camera.PixelsPerUnit(1080f), 4);

        // y grows upwards on screen too: a point above the centre has a larger screen y.
        Assert.True(camera.WorldToScreen(new Vector2(12f, 0f), screen).Y > 540f);
    }

    /// <summary>
    /// The cases mix wide and tall screens, shifted cameras and a point outside the view: in the
    /// third, 900 / 4 = 225 pixels per unit puts x at 320 - 1.9 * 225 = -107.5, so the mapping must
    /// not clamp to the screen.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 0f, 5.4f, 3.3f, -1.2f)]
    [InlineData(1280, 720, 40f, 2f, 5.4f, 45.5f, 0.5f)]
    [InlineData(640, 900, -7f, 0f, 2f, -8.9f, 1.75f)]
    [InlineData(3000, 400, 0f, 0f, 10f, 30f, -9.9f)]
    public void World_to_screen_and_back_round_trips(int w, int h, float cx, float cy, float size, float wx, float wy)
    {
        var camera = MakeCamera("cam", cx, cy, size);
        var screen = new Vector2(w, h);
        var world = new Vector2(wx, wy);
        var back = camera.ScreenToWorld(camera.WorldToScreen(world, screen), screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);

        // The matrix and the direct method are two routes to the same pixel and must change
        // together; the comparison is in pixels, hence the coarser precision.
        var viaMatrix = Vector2.Transform(world, camera.WorldToScreenMatrix(screen));
        var direct = camera.WorldToScreen(world, screen);
        Assert.Equal(direct.X, viaMatrix.X, 2);
        Assert.Equal(direct.Y, viaMatrix.Y, 2);
    }

    /// <summary>
    /// With size 5 the view is 10 units high on each screen; the width is 17.78 at 1920x1080, 5.625
    /// at 1080x1920 and 10 on the square.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    [InlineData(800, 800)]
    public void View_bounds_keep_the_height_and_follow_the_screen_aspect(int w, int h)
    {
        var camera = MakeCamera("cam", 3f, 1f, 5f);
        var screen = new Vector2(w, h);
        var view = camera.ViewBounds(screen);

        Assert.Equal(10f, view.Height, 4);
        Assert.Equal(10f * w / h, view.Width, 3);
        Assert.Equal(new Vector2(3f, 1f), view.Center);

        // The corners of the view are the corners of the screen.
        var bottomLeft = camera.WorldToScreen(view.Min, screen);
        var topRight = camera.WorldToScreen(view.Max, screen);
        Assert.Equal(0f, bottomLeft.X, 2);
        Assert.Equal(0f, bottomLeft.Y, 2);
        Assert.Equal(w, topRight.X, 2);
        Assert.Equal(h, topRight.Y, 2);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_marked_main_on_an_active_object()
    {
        // Holds only before the first camera is made, so it has to stay ahead of the MakeCamera
        // calls.
        Assert.Null(Camera.Main);
        var overlay = MakeCamera("overlay");
        overlay.IsMain = false;
        var first = MakeCamera("first");
        var second = MakeCamera("second");
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);

        // Re-enabled cameras queue behind those already on.
        second.GameObject.SetActive(true);
        // Second was reactivated before first was enabled, so second now leads although it was
        // created later.
        first.Enabled = true;
        Assert.Same(second, Camera.Main);

        EngineObject.DestroyImmediate(second.GameObject);
        Assert.Same(first, Camera.Main);
    }

    /// <summary>
    /// IsMain is set to false because a new camera starts as main; a copy that fell back to the
    /// default would be caught.
    /// </summary>
    [Fact]
    public void A_copied_camera_keeps_its_settings()
    {
        var template = World.BuildTemplate(() =>
        {
            var c = new GameObject("cam").AddComponent<Camera>();
            c.OrthographicSize = 3.25f;
            c.BackgroundColor = new Color(1, 2, 3);
            c.IsMain = false;
            return c.GameObject;
        });

        var copy = EngineObject.Instantiate(template).GetComponent<Camera>()!;
        Assert.Equal(3.25f, copy.OrthographicSize);
        Assert.Equal(new Color(1, 2, 3), copy.BackgroundColor);
        Assert.False(copy.IsMain);
    }

    /// <summary>
    /// Zero height means zero pixels per unit, and dividing by that would give infinities or NaN;
    /// the camera's own position is the expected answer instead.
    /// </summary>
    [Fact]
    public void A_screen_without_height_answers_the_centre_instead_of_infinities()
    {
        var camera = MakeCamera("cam", 2f, 3f);
        Assert.Equal(new Vector2(2f, 3f), camera.ScreenToWorld(new Vector2(10, 10), new Vector2(100, 0)));
    }
}
