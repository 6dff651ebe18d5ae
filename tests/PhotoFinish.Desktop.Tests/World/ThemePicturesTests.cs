/*
 * Checks when a theme's pictures are made and let go, by running the real game and reading the
 * painter's counters between steps. WithGame builds a new host and painter, puts the painter into
 * World.RenderHook and passes both to the test body, so stepping the host also draws the world.
 * The bodies drive LevelManager in the order of play: PlayRace opens the set-up, ReadyRace puts
 * the runners at the start, StartRace lets them go. StepUntil bounds the waits in frames, so a
 * state that is not reached fails a test instead of hanging it. The drawing needs the window's
 * graphics context, so the bodies run through GlWindow.Run.
 */
using PhotoFinish.Content;
using PhotoFinish.Content.Scenes;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Testing;
using Raylib_cs;

namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// The real game, its world drawn by the real painter in a window of the test process: a theme's pictures
/// are all made while its set-up is up, none while its race runs, and all go when the player goes home or
/// draws another theme.
/// </summary>
public sealed class ThemePicturesTests : IClassFixture<GlWindow>
{
    // The game's window size: the pictures are made for the pixel scale it gives.
    private const int Width = 1280;
    private const int Height = 720;

    // More than the set-up needs at this window size, fewer than would pass for "never ready".
    private const int SetUpFrames = 600;

    private readonly GlWindow _window;

    public ThemePicturesTests(GlWindow window) => _window = window;

    public static TheoryData<int> Themes
    {
        get
        {
            var themes = new TheoryData<int>();
            // Ids 0 to 9 become separate cases, so a theme that fails is reported on its own and
            // does not hide the ones after it.
            for (var id = 0; id < 10; id++)
            {
                themes.Add(id);
            }

            return themes;
        }
    }

    [DisplayTheory]
    [MemberData(nameof(Themes))]
    public void A_theme_is_made_during_its_set_up_and_its_race_makes_nothing(int theme)
    {
        _window.Run(() => WithGame(20, (host, painter) =>
        {
            LevelManager.Instance.PlayRace(theme);
            // StepUntil steps before it asks, so the painter has drawn the new theme at least once
            // by the time PicturesPending is read. Asked straight after PlayRace, the flag could
            // be false only because nothing had been planned yet.
            var ready = StepUntil(host, () => !painter.PicturesPending, SetUpFrames);
            Assert.True(ready, "theme " + theme + " was not ready after " + SetUpFrames + " frames of its set-up");
            Assert.True(painter.PageCount > 0);
            // This count still includes the poses of the start. It is the upper bound for kept
            // further down, which is read after those poses went.
            var made = painter.PictureCount;
            var start = painter.Theme.StartPoses;
            Assert.True(start > 0, "theme " + theme + " planned no poses of the start");

            // As the play screen starts it: runners at the start for a countdown, then the race.
            UIManager.Instance.HidePopup<PopupOption>();
            LevelManager.Instance.ReadyRace();
            host.StepSeconds(1f);
            LevelManager.Instance.StartRace();
            var scene = LevelManager.Instance.CurScene!;
            var raceFrames = 0;
            var kept = -1;
            // The condition is also a probe: StepUntil calls it once after each step, so it checks
            // the baking of that very frame, notes the count once and only then says whether the
            // race is over. The limit is 3600 steps.
            var finished = StepUntil(host, () =>
            {
                if (painter.Theme.Running)
                {
                    raceFrames++;
                    Assert.Equal(0, painter.BakedLastFrame);
                }

                // The -1 in kept means "not noted yet", so the count is taken a single time, in
                // the first frame that reports no start poses. Later changes to PictureCount do
                // not move it.
                if (kept < 0 && painter.Theme.StartPoses == 0)
                {
                    // What stays once the poses of the start went: all of it is the race's.
                    kept = painter.PictureCount;
                }

                // A winner alone is not enough: the race goes on until the finishers are as many
                // as the runners, so the frames after the first arrival are checked for baking
                // too.
                return scene.WinnerRunner is not null && scene.FinishRuners.Count == scene.Runners.Count;
            }, 60 * 60);

            Assert.True(finished, "the race of theme " + theme + " did not finish");
            host.StepSeconds(1f);
            // Guards the probe itself. The check for zero baked pictures runs only while
            // Theme.Running is true, so without a good number of such frames it could pass without
            // having looked at anything.
            Assert.True(raceFrames > 100);
            Assert.False(host.LogContains(ThemePictures.RunningBakeWarning), "a picture was made while the race ran");
            Assert.Equal(0, painter.Theme.StartPoses);
            // If kept is still -1, the start poses never went; if it equals made, they went
            // without taking a picture with them. Both cases fail here.
            Assert.True(kept > 0 && kept < made, "the poses of the start did not go: " + made + " pictures, then " + kept);
            Assert.True(painter.PictureCount >= kept, "pictures made ahead for the race were let go before it ended");
        }));
    }

    [DisplayFact]
    public void The_poses_of_the_start_go_once_the_race_runs_and_come_back_for_the_next_race()
    {
        _window.Run(() => WithGame(10, (host, painter) =>
        {
            var level = LevelManager.Instance;
            level.PlayRace(2);
            Assert.True(StepUntil(host, () => !painter.PicturesPending, SetUpFrames));
            var start = painter.Theme.StartPoses;
            Assert.True(start > 0);

            UIManager.Instance.HidePopup<PopupOption>();
            level.ReadyRace();
            host.StepSeconds(1f);
            // The count is the same after a second at the start, which ties the release to
            // StartRace and not to ReadyRace.
            Assert.Equal(start, painter.Theme.StartPoses);
            // Read right before StartRace, so that a smaller value afterwards comes from the start
            // of the race and not from the set-up or the wait.
            var before = painter.PageBytes;
            level.StartRace();
            host.Step(60);

            Assert.Equal(0, painter.Theme.StartPoses);
            Assert.True(painter.PageBytes < before, "no page went with the poses of the start: " + before + " bytes before, " + painter.PageBytes + " after");
            Assert.True(host.LogContains("Poses of the start let go"));

            // The same theme again: its runners wait at the start once more, and their poses are made for it.
            level.Retry();
            Assert.True(StepUntil(host, () => !painter.PicturesPending, SetUpFrames));
            // The second set-up must plan as many poses as the first, since the theme and the
            // number of runners have not changed.
            Assert.Equal(start, painter.Theme.StartPoses);
            UIManager.Instance.HidePopup<PopupOption>();
            level.ReadyRace();
            host.StepSeconds(1f);
            level.StartRace();
            var raceFrames = 0;
            // A fixed stretch instead of a whole race. More than 100 of the 120 frames must be
            // running ones, so at most 19 may pass before the painter reports the race as running.
            for (var i = 0; i < 120; i++)
            {
                host.Step();
                if (painter.Theme.Running)
                {
                    raceFrames++;
                    Assert.Equal(0, painter.BakedLastFrame);
                }
            }

            Assert.True(raceFrames > 100);
            Assert.Equal(0, painter.Theme.StartPoses);
            // Letting the start poses go does not count as a release of the theme. Releases stays
            // 0 through the first race, the retry and the second race.
            Assert.Equal(0, painter.Theme.Releases);
            Assert.False(host.LogContains(ThemePictures.RunningBakeWarning), "a picture was made while a race ran");
        }));
    }

    [DisplayFact]
    public void Going_home_lets_every_picture_and_page_go()
    {
        _window.Run(() => WithGame(8, (host, painter) =>
        {
            LevelManager.Instance.PlayRace(3);
            Assert.True(StepUntil(host, () => !painter.PicturesPending, SetUpFrames));
            Assert.True(painter.PageBytes > 0);

            LevelManager.Instance.ExitRace();
            // One step is all the painter gets: by the end of the first frame after ExitRace the
            // pictures, the pages and their bytes must all be at zero.
            host.Step();

            Assert.Equal(0, painter.PictureCount);
            Assert.Equal(0, painter.PageCount);
            Assert.Equal(0L, painter.PageBytes);
            Assert.Equal(1, painter.Theme.Releases);
            Assert.True(host.LogContains("Pictures let go (went home)"));
        }));
    }

    [DisplayFact]
    public void Another_theme_replaces_the_pictures_of_the_one_before()
    {
        _window.Run(() => WithGame(8, (host, painter) =>
        {
            LevelManager.Instance.PlayRace(0);
            Assert.True(StepUntil(host, () => !painter.PicturesPending, SetUpFrames));
            // The size after a complete set-up. Loading the same theme again must leave exactly
            // this many bytes, which would not hold a frame later if the pages had been dropped
            // and begun anew.
            var first = painter.PageBytes;

            // The same theme again keeps what it has.
            LevelManager.Instance.PlayRace(0);
            host.Step();
            Assert.Equal(0, painter.Theme.Releases);
            Assert.Equal(first, painter.PageBytes);

            LevelManager.Instance.PlayRace(6);
            host.Step();
            // Checked one frame after the change, before waiting for the new pictures, so the
            // release is seen to come with the load and not at the end of the new set-up.
            Assert.Equal(1, painter.Theme.Releases);
            Assert.True(host.LogContains("Pictures let go (another theme was loaded)"));
            Assert.True(StepUntil(host, () => !painter.PicturesPending, SetUpFrames));
            Assert.True(painter.PageBytes > 0);
        }));
    }

    [DisplayFact]
    public void The_names_of_a_race_that_is_over_go_once_unused_and_the_theme_stays()
    {
        _window.Run(() => WithGame(12, (host, painter) =>
        {
            var level = LevelManager.Instance;
            level.PlayRace(1);
            Assert.True(StepUntil(host, () => !painter.PicturesPending, SetUpFrames));
            // Counted before the runners are at the start, so it covers what was made ahead for
            // the theme and none of the twelve names.
            var theme = painter.PictureCount;
            UIManager.Instance.HidePopup<PopupOption>();
            level.ReadyRace();
            host.StepSeconds(1f);
            var withNames = painter.PictureCount;
            Assert.True(withNames >= theme + 12, "the twelve names should have been made, " + theme + " then " + withNames);

            // Racing again: the set-up of the same theme, long enough for unused pictures to be let go.
            level.Retry();
            // Retry keeps the theme, so nothing is released as a whole here. The names can only go
            // by being left undrawn for long enough, and 700 frames are meant to exceed that time.
            host.Step(700);

            // Together with the next check this leaves a narrow band. If the theme had 50 pictures
            // and the names brought that to 62, the count must now be 49 or 50: the twelve names
            // gone, and at most one picture fewer than the theme had before them.
            Assert.True(painter.PictureCount <= withNames - 12, "the names stayed: " + painter.PictureCount + " pictures");
            Assert.True(painter.PictureCount >= theme - 1, "pictures made ahead went with the names: " + painter.PictureCount);
            Assert.Equal(0, painter.Theme.Releases);
        }));
    }

    /// <summary>The real first scene, <paramref name="runners"/> participants, and the world drawn each frame by a painter of its own.</summary>
    private static void WithGame(int runners, Action<HeadlessHost, WorldPainter> test)
    {
        // The content is registered before the scene is loaded, so it is in place when
        // FirstScene.Build runs.
        using var host = new HeadlessHost(() =>
        {
            ContentBoot.RegisterAll();
            World.LoadScene(FirstScene.Name, FirstScene.Build);
        });
        host.FixedDelta = 1f / 30f;
        var painter = new WorldPainter();
        // The hook is static and outlives this method unless it is cleared, which is why the
        // finally block below takes it out again.
        World.RenderHook = () =>
        {
            Raylib.BeginDrawing();
            painter.Draw(Width, Height, Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        };
        try
        {
            // The participants are replaced before the first step, so the game's first frame
            // already sees the wanted number, with ids from 0 to runners - 1 and distinct names.
            var parts = new PartiItemModel[runners];
            for (var i = 0; i < parts.Length; i++)
            {
                parts[i] = new PartiItemModel { id = i, name = "Runner " + i };
            }

            DataManager.Instance.ConfigSO.Parts = parts;
            DataManager.Instance.ConfigSO.Duration = 10;
            host.Step();
            test(host, painter);
        }
        finally
        {
            // The hook goes before the painter is unloaded, so no later frame can draw with
            // released pictures. The host is disposed only after this block, when the method
            // returns.
            World.RenderHook = null;
            painter.Unload();
            // The measurer is static as well. Setting the headless one again keeps a measurer used
            // for this window from reaching the tests that follow.
            TextMeasure.Measurer = HeadlessTextMeasurer.Instance;
        }
    }

    private static bool StepUntil(HeadlessHost host, Func<bool> condition, int maxFrames)
    {
        // Steps first and asks afterwards, once per step, and stops at the first true. Conditions
        // with side effects, such as the frame counter of the race test, rely on that. False means
        // that maxFrames steps went by without success.
        for (var i = 0; i < maxFrames; i++)
        {
            host.Step();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }
}
