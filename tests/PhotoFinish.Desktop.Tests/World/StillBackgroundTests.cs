using System.Numerics;
using PhotoFinish.Content;
using PhotoFinish.Content.Scenes;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Testing;
using Raylib_cs;

namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// The real game's race, its world drawn by the real painter in a window of the test process: the still
/// background drawn from its texture shows what drawing its tiles directly shows, as the camera runs along
/// the track either way (the texture's columns wrapping round) and moves up, and the texture goes with the race.
/// </summary>
public sealed class StillBackgroundTests : IClassFixture<GlWindow>
{
    // The game's window size: the pictures are made for the pixel scale it gives. The test window shows
    // its top left corner, the sky and the stands: the background's finest detail.
    private const int Width = 1280;
    private const int Height = 720;
    private const int SetUpFrames = 600;

    // Pixels whose colour may differ by a rounding step where the camera is a hair off a whole pixel.
    private const int ChannelTolerance = 2;

    private readonly GlWindow _window;

    public StillBackgroundTests(GlWindow window) => _window = window;

    [DisplayFact]
    public void The_background_from_its_texture_looks_as_drawn_directly_wherever_the_camera_goes()
    {
        _window.Run(() => WithRace(0, (host, painter) =>
        {
            var camera = Camera.Main!;
            var ppu = camera.PixelsPerUnit(Height);
            var start = camera.Transform.Position;
            var startX = MathF.Round(start.X * ppu);
            var startY = MathF.Round(start.Y * ppu);
            var plans = new HashSet<StillBackground.Plan>();

            // Along the track past a whole texture's width, back beyond the start, then up past its margin.
            var moves = new List<(int X, int Y)>();
            for (var x = 0; x <= 1700; x += 37)
            {
                moves.Add((x, 0));
            }

            for (var x = 1700; x >= -500; x -= 53)
            {
                moves.Add((x, 0));
            }

            moves.Add((-500, 40));
            moves.Add((-500, 40));
            foreach (var (x, y) in moves)
            {
                camera.Transform.Position = new Vector3((startX + x) / ppu, (startY + y) / ppu, start.Z);
                painter.KeepsBackground = true;
                var kept = Frame(painter);
                var plan = painter.BackgroundPlan;
                plans.Add(plan);
                painter.KeepsBackground = false;
                var direct = Frame(painter);
                var differ = Differing(kept, direct);
                Assert.True(differ == 0, differ + " pixels differ from the directly drawn frame with the camera " + x + ", " + y + " pixels away (" + plan + ")");
            }

            Assert.Contains(StillBackground.Plan.Make, plans);
            Assert.Contains(StillBackground.Plan.Scroll, plans);
            Assert.Contains(StillBackground.Plan.Reuse, plans);
        }));
    }

    [DisplayFact]
    public void The_texture_is_kept_while_the_race_runs_and_goes_when_the_player_goes_home()
    {
        _window.Run(() => WithRace(4, (host, painter) =>
        {
            World.RenderHook = () =>
            {
                Raylib.BeginDrawing();
                painter.Draw(Width, Height, Raylib_cs.Color.Black);
                Raylib.EndDrawing();
            };
            LevelManager.Instance.StartRace();
            var fromTexture = 0;
            for (var i = 0; i < 120; i++)
            {
                host.Step();
                fromTexture += painter.BackgroundPlan is StillBackground.Plan.Reuse or StillBackground.Plan.Scroll ? 1 : 0;
            }

            Assert.True(fromTexture > 100, "only " + fromTexture + " of 120 race frames drew the background from its texture");
            Assert.True(painter.BackgroundBytes > 0);

            LevelManager.Instance.ExitRace();
            host.Step();
            host.Step();
            Assert.Equal(0L, painter.BackgroundBytes);
        }));
    }

    /// <summary>Draws the frame and reads the window's pixels back (RGBA, the test window's size).</summary>
    private static byte[] Frame(WorldPainter painter)
    {
        Raylib.BeginDrawing();
        painter.Draw(Width, Height, Raylib_cs.Color.Black);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var at = ((y * image.Width) + x) * 4;
                    bytes[at] = c.R;
                    bytes[at + 1] = c.G;
                    bytes[at + 2] = c.B;
                    bytes[at + 3] = c.A;
                }
            }

            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }
    }

    private static int Differing(byte[] a, byte[] b)
    {
        Assert.Equal(a.Length, b.Length);
        var count = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            for (var c = 0; c < 3; c++)
            {
                if (Math.Abs(a[i + c] - b[i + c]) > ChannelTolerance)
                {
                    count++;
                    break;
                }
            }
        }

        return count;
    }

    /// <summary>A theme's race ready at the start, its pictures made, the world drawn only when the test says.</summary>
    private static void WithRace(int theme, Action<HeadlessHost, WorldPainter> test)
    {
        using var host = new HeadlessHost(() =>
        {
            ContentBoot.RegisterAll();
            World.LoadScene(FirstScene.Name, FirstScene.Build);
        });
        host.FixedDelta = 1f / 30f;
        var painter = new WorldPainter();
        World.RenderHook = () =>
        {
            Raylib.BeginDrawing();
            painter.Draw(Width, Height, Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        };
        try
        {
            var parts = new PartiItemModel[8];
            for (var i = 0; i < parts.Length; i++)
            {
                parts[i] = new PartiItemModel { id = i, name = "Runner " + i };
            }

            DataManager.Instance.ConfigSO.Parts = parts;
            DataManager.Instance.ConfigSO.Duration = 10;
            host.Step();
            LevelManager.Instance.PlayRace(theme);
            var ready = false;
            for (var i = 0; i < SetUpFrames && !ready; i++)
            {
                host.Step();
                ready = !painter.PicturesPending;
            }

            Assert.True(ready, "theme " + theme + " was not ready after " + SetUpFrames + " frames of its set-up");
            UIManager.Instance.HidePopup<PopupOption>();
            LevelManager.Instance.ReadyRace();
            host.StepSeconds(1f);
            World.RenderHook = static () => { };
            test(host, painter);
        }
        finally
        {
            World.RenderHook = null;
            painter.Unload();
            TextMeasure.Measurer = HeadlessTextMeasurer.Instance;
        }
    }
}
