/*
 * Gives the race tests a booted host, a field of participants and short ways to start and finish a
 * race. Start puts plain art in place of two themes before the scene comes up, SetParticipants
 * writes the shared configuration, StartRace takes the level through play, ready and start, and
 * RunToEnd steps the host until the field is in. Tests boot first, then set the participants, then
 * start.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Race;

/// <summary>Boots the real game with plain stand-in art for two themes, and drives races on them.</summary>
internal static class RaceFixture
{
    public const int ThemeA = 0;
    public const int ThemeB = 1;

    public static ThemeArt Art(int id, Type sceneType, Func<SkeletonData[]>? skins = null) => new()
    {
        Id = id,
        Term = "theme_test",
        SceneType = sceneType,
        Tile = static i => new VectorDrawing().Add(new VectorShape
        {
            Kind = ShapeKind.RoundedRect,
            Size = new Vector2(TrackLayout.TileWidth, 11.2f),
            Fill = new Color((byte)(60 * i), 120, 60),
        }),
        Skins = skins ?? (static () => Array.Empty<SkeletonData>()),
        Speed = 3f,
    };

    public static HeadlessHost Start(Func<SkeletonData[]>? skins = null, string culture = "en-US") => GameBoot.Start(culture, beforeScene: () =>
    {
        // The two ids get different scene types, so a test can tell by type which theme was
        // loaded.
        ThemeCatalog.Override(Art(ThemeA, typeof(SceneCar), skins));
        ThemeCatalog.Override(Art(ThemeB, typeof(SceneDog), skins));
    });

    public static void SetParticipants(int count, int duration = 60)
    {
        var parts = new PartiItemModel[count];
        for (var i = 0; i < count; i++)
        {
            // Tests look runners up by these names and parse the number after the P, so the format
            // has to stay.
            parts[i] = new PartiItemModel { id = i, name = "P" + i };
        }

        DataManager.Instance.ConfigSO.Parts = parts;
        DataManager.Instance.ConfigSO.Duration = duration;
    }

    /// <summary>Loads the theme, readies and starts a race.</summary>
    public static BaseScene StartRace(HeadlessHost host, int theme = ThemeA)
    {
        host.Step();
        var level = LevelManager.Instance;
        level.PlayRace(theme);
        level.ReadyRace();
        level.StartRace();
        return level.CurScene!;
    }

    /// <summary>Steps until every runner has reported its finish (or the frame budget runs out).</summary>
    public static bool RunToEnd(HeadlessHost host, BaseScene scene, float seconds)
        => host.StepUntil(() => scene.FinishRuners.Count == scene.Runners.Count && LevelManager.Instance.IsCheered, (int)(seconds * 60));

    /// <summary>
    /// Returns active and idle pooled runners together: five runners followed by a retry with three
    /// give 5, with active at 3.
    /// </summary>
    public static int PoolSize(BaseScene scene, out int active)
    {
        var pool = scene.gObject.Transform;
        var total = 0;
        active = 0;
        for (var i = 0; i < pool.ChildCount; i++)
        {
            var child = pool.GetChild(i).GameObject;
            // The template is no pooled runner, and a destroyed child may still be listed under
            // its parent.
            if (ReferenceEquals(child, scene.pfRunner) || child.IsDestroyed)
            {
                continue;
            }

            total++;
            if (child.ActiveSelf)
            {
                active++;
            }
        }

        return total;
    }
}
