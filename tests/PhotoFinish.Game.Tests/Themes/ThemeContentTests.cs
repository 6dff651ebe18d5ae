/*
 * Runs xUnit theories over ten theme ids, held in constants and grouped by how the sides of their
 * tiles are compared: as full-width bands, corner by corner, or as whole edge profiles. The member
 * data at the top turns those groups into test rows, so a theme's group decides which tests it
 * meets. Each test looks up its theme through Case or ArtOf, builds skins, tiles or an icon, and
 * measures them with helpers imported statically from ThemeChecks (tessellated meshes) or
 * ProfileChecks (shape geometry). The two race tests instead boot a game host and inspect the
 * scene it creates. Apart from those, the tests read the drawings and poses directly, without
 * running a game.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Content.Themes.Car;
using PhotoFinish.Content.Themes.Dragon;
using PhotoFinish.Content.Themes.Horse;
using PhotoFinish.Content.Themes.Lead;
using PhotoFinish.Content.Themes.Noel;
using PhotoFinish.Content.Themes.Runner;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Game.Tests.Race;
using static PhotoFinish.Game.Tests.Themes.ProfileChecks;
using static PhotoFinish.Game.Tests.Themes.ThemeChecks;

namespace PhotoFinish.Game.Tests.Themes;

/// <summary>
/// The checks every theme's content must pass, whatever it draws: catalog entry, rig and skins,
/// animations, tiles, seams, menu icon and a race. What a theme's runners do in motion is tested in
/// that theme's own file.
/// </summary>
public class ThemeContentTests
{
    // The themes whose tiles meet in full-width bands and whose skins are told apart by their main colour.
    private const int Car = CarTheme.ThemeId;
    private const int Dragon = DragonTheme.ThemeId;
    private const int Horse = HorseTheme.ThemeId;

    // The themes whose tile sides are read corner by corner and whose runners are measured against their names.
    private const int Lead = LeadTheme.Id;
    private const int Noel = NoelTheme.Id;
    private const int Runner = RunnerTheme.Id;

    // The themes whose tile sides are compared as whole edge profiles and whose runners are measured by their shapes' own geometry.
    private const int Dog = 1;
    /// <summary>
    /// These literals are also the keys under which ThemeChecks files its arts and cases. A number
    /// changed here alone makes Case and ArtOf throw KeyNotFoundException.
    /// </summary>
    private const int Duck = 3;
    private const int Snail = 5;
    private const int Zombie = 6;

    /// <summary>
    /// Holds six of the ten themes despite its name: the edge-profile themes are listed in
    /// Profiled. Tests fed by EveryTheme or TilesOfEveryTheme therefore skip dog, duck, snail and
    /// zombie, which have counterparts of their own further down.
    /// </summary>
    private static readonly int[] All = { Car, Dragon, Horse, Lead, Noel, Runner };

    private static readonly int[] Profiled = { Dog, Duck, Snail, Zombie };

    public static TheoryData<int> EveryTheme => new(All);

    public static TheoryData<int> BandSeamThemes => new(Car, Dragon, Horse);

    public static TheoryData<int> CornerSeamThemes => new(Lead, Noel, Runner);

    public static TheoryData<int> ProfileSeamThemes => new(Profiled);

    public static TheoryData<int> EveryShippedTheme => new(All.Concat(Profiled));

    /// <summary>
    /// Gives 16 rows, four animations for each of four themes, which join the inline rows of the
    /// animation length test. The two floats are the shortest and longest duration in seconds, both
    /// inclusive.
    /// </summary>
    public static TheoryData<int, string, float, float> AnimationLengthsOfProfiledThemes()
    {
        var data = new TheoryData<int, string, float, float>();
        foreach (var id in Profiled)
        {
            data.Add(id, "idle", 1f, 1.5f);
            data.Add(id, "run", 0.4f, 0.6f);
            data.Add(id, "win", 0.8f, 1.2f);
            data.Add(id, "lose", 0.6f, 1f);
        }

        return data;
    }

    public static TheoryData<int, string> LoopsOfProfiledThemes() => Pairs(Profiled, Loops);

    public static TheoryData<int, int> TilesOfProfiledThemes() => Pairs(Profiled, 0, 1, 2);

    public static TheoryData<int, int> TilesOfEveryTheme() => Pairs(All, 0, 1, 2);

    /// <summary>
    /// Takes the index just below and the one just above the valid range 0 to 2, for all ten
    /// themes: 20 rows.
    /// </summary>
    public static TheoryData<int, int> MissingTilesOfEveryTheme() => Pairs(All.Concat(Profiled), -1, 3);

    /// <summary>Every one of <paramref name="values"/> for each theme in turn.</summary>
    private static TheoryData<int, T> Pairs<T>(IEnumerable<int> ids, params T[] values)
    {
        // Rows come out theme by theme: ids 1 and 3 with "idle" and "run" give (1, idle), (1,
        // run), (3, idle), (3, run). No values or no ids give no rows.
        var data = new TheoryData<int, T>();
        foreach (var id in ids)
        {
            foreach (var value in values)
            {
                data.Add(id, value);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryShippedTheme))]
    public void The_catalog_ships_the_theme_under_its_id_term_and_scene(int id)
    {
        var theme = Case(id);
        // Assert.Single fails on two matches as well as on none, so this also catches two themes
        // shipped under one id.
        var shipped = Assert.Single(ThemeCatalog.Shipped, a => a.Id == id);
        Assert.Equal(theme.Term, shipped.Term);
        Assert.Equal(theme.SceneType, shipped.SceneType);
        Assert.InRange(shipped.Confetti.Length, 5, 7);
        // The count is unchanged by Distinct only if no confetti entry is repeated.
        Assert.Equal(shipped.Confetti.Length, shipped.Confetti.Distinct().Count());
        Assert.True(shipped.Scale > 0f && shipped.Speed > 0f);
    }

    [Theory]
    [MemberData(nameof(BandSeamThemes))]
    public void The_rig_defines_exactly_the_shipped_skins(int id)
    {
        var theme = Case(id);
        var rig = SkeletonData.FromJson(Rig(theme), theme.RigName);
        // Both sides are sorted, so the order in the rig is free here, while a missing, extra or
        // repeated skin name still fails.
        Assert.Equal(theme.SkinNames.OrderBy(s => s), rig.SkinNames.OrderBy(s => s));
        Assert.InRange(theme.SkinNames.Length, 3, 5);
    }

    [Theory]
    [MemberData(nameof(CornerSeamThemes))]
    public void The_rig_defines_exactly_the_skins_the_theme_hands_out_in_their_order(int id)
    {
        var theme = Case(id);
        var rig = SkeletonData.FromJson(Rig(theme), theme.RigName);
        // Unlike the band themes, these must list their skins in the rig in the same order as in
        // SkinNames, so nothing is sorted before comparing.
        Assert.Equal(theme.SkinNames, rig.SkinNames);
        Assert.InRange(rig.SkinNames.Length, 3, 5);
    }

    [Theory]
    [MemberData(nameof(BandSeamThemes))]
    public void Every_skin_loads_with_the_four_animations_the_game_plays(int id)
    {
        var theme = Case(id);
        var skins = theme.Art.Skins();
        Assert.Equal(theme.SkinNames.Length, skins.Length);
        for (var i = 0; i < skins.Length; i++)
        {
            // The skin at each index must carry the name at that index in SkinNames. The count is
            // asserted first so that the loop can't run past the end of the shorter array.
            Assert.Equal(theme.SkinNames[i], skins[i].SkinName);
            foreach (var name in Animations)
            {
                var animation = skins[i].FindAnimation(name);
                Assert.True(animation is not null, $"{skins[i].Name} has no '{name}'");
                Assert.True(animation.Duration > 0f, $"{skins[i].Name}.{name} is empty");
            }
        }
    }

    [Theory]
    [InlineData(Lead, "idle", 1.0f, 1.5f)]
    [InlineData(Lead, "run", 0.4f, 0.65f)]
    [InlineData(Lead, "win", 0.8f, 1.2f)]
    [InlineData(Lead, "lose", 0.5f, 1.0f)]
    [InlineData(Noel, "idle", 1.0f, 1.5f)]
    [InlineData(Noel, "run", 0.4f, 0.6f)]
    [InlineData(Noel, "win", 0.8f, 1.2f)]
    [InlineData(Noel, "lose", 0.5f, 1.0f)]
    [InlineData(Runner, "idle", 1.0f, 1.5f)]
    [InlineData(Runner, "run", 0.4f, 0.6f)]
    [InlineData(Runner, "win", 0.8f, 1.2f)]
    [InlineData(Runner, "lose", 0.5f, 1.0f)]
    [MemberData(nameof(AnimationLengthsOfProfiledThemes))]
    public void Every_skin_has_each_animation_the_game_plays_at_a_fitting_length(int id, string name, float shortest, float longest)
    {
        var theme = Case(id);
        var skins = theme.Art.Skins();
        // Comparing whole sequences pins the count, the names and their order at once, and keeps
        // the loop below from passing on an empty set of skins.
        Assert.Equal(theme.SkinNames, skins.Select(s => s.SkinName));
        foreach (var skin in skins)
        {
            var animation = skin.FindAnimation(name);
            Assert.True(animation is not null, $"{skin.Name} has no '{name}'");
            Assert.InRange(animation.Duration, shortest, longest);
        }
    }

    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void Looping_animations_end_in_the_pose_they_start_with(int id)
    {
        foreach (var skin in ArtOf(id).Skins())
        {
            foreach (var name in Loops)
            {
                var duration = skin.FindAnimation(name)!.Duration;
                var start = BonePoses(skin, name, 0f);
                // Stops a ten-thousandth of a second short of the end. At the full duration a
                // looping animation may already have wrapped, and the start would be compared with
                // itself.
                var end = BonePoses(skin, name, duration - 1e-4f);
                for (var b = 0; b < start.Length; b++)
                {
                    // Axes are unit vectors, so a distance of 0.02 is a turn of about 0.02
                    // radians, or a little over one degree. Bone scale and slot visibility aren't
                    // compared here, because a BonePose holds only a position and a direction.
                    Assert.True(Vector2.Distance(start[b].Position, end[b].Position) < 0.01f && Vector2.Distance(start[b].Axis, end[b].Axis) < 0.02f,
                        $"{skin.Name}.{name}: bone {skin.Bones[b].Name} jumps when the loop wraps");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(BandSeamThemes))]
    public void Every_animation_visibly_moves_the_rig(int id)
    {
        // Only the first skin is sampled, so an animation that stands still in another skin alone
        // would go unnoticed.
        var skin = ArtOf(id).Skins()[0];
        // Movement is measured from the setup pose and not from the animation's own first frame,
        // so an animation that merely holds a different pose also counts as moving.
        var setup = BonePoses(skin, null, 0f);
        foreach (var name in Animations)
        {
            var duration = skin.FindAnimation(name)!.Duration;
            var most = 0f;
            for (var k = 0; k <= 8; k++)
            {
                // Nine samples spread over the animation. The factor 0.999 keeps the last one
                // before the end: with a duration of 1 second they fall at 0, 0.124875 and so on
                // up to 0.999, never on the point where a loop wraps.
                var pose = BonePoses(skin, name, duration * k / 8f * 0.999f);
                for (var b = 0; b < pose.Length; b++)
                {
                    // Half a unit of bone: a turn counts as far as the tip of a typical limb travels.
                    most = MathF.Max(most, Vector2.Distance(pose[b].Position, setup[b].Position) + Vector2.Distance(pose[b].Axis, setup[b].Axis) * 0.5f);
                }
            }

            // The largest movement of a single bone decides, not the sum over bones. A bone that
            // only turns needs about 0.04 radians, a little over two degrees, since 0.04 times 0.5
            // gives the 0.02 asked for.
            Assert.True(most > 0.02f, $"'{name}' barely moves anything ({most})");
        }
    }

    [Theory]
    [MemberData(nameof(BandSeamThemes))]
    public void Skins_differ_in_their_main_colour_and_their_palette(int id)
    {
        var skins = ArtOf(id).Skins();
        var main = skins.Select(MainColor).ToArray();
        Assert.Equal(main.Length, main.Distinct().Count());
        // Repeats are dropped and the colours sorted by their text, so two skins with the same
        // colours on different shapes give equal strings and fail. Only fills visible in the setup
        // pose count.
        var palettes = skins.Select(s => string.Join(",", SetupFills(s).Distinct().OrderBy(c => c.ToString()))).ToArray();
        Assert.Equal(palettes.Length, palettes.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(CornerSeamThemes))]
    public void Runners_stand_on_the_lane_and_stay_below_their_names_while_waiting_and_running(int id)
    {
        var art = ArtOf(id);
        foreach (var skin in art.Skins())
        {
            var (bottom, _) = HeightRange(Posed(skin, null, 0f));
            // HeightRange answers in skeleton units and leaves the shadow out; multiplying by the
            // art's scale gives the size on the track, where the lane lies at y 0.
            Assert.InRange(bottom * art.Scale, -0.05f, 0.05f);
            foreach (var name in new[] { "idle", "run" })
            {
                var duration = skin.FindAnimation(name)!.Duration;
                for (var k = 0; k < 8; k++)
                {
                    // Samples eight moments from the start up to seven eighths of the duration;
                    // the end is left out, as a loop is back at its start there. At 1.2 seconds
                    // they lie 0.15 seconds apart. A peak that falls between two samples isn't
                    // seen.
                    var (_, top) = HeightRange(Posed(skin, name, duration * k / 8f));
                    Assert.True(top * art.Scale < TrackLayout.NameHeight - 0.1f, $"{skin.Name}.{name} reaches {top * art.Scale}, into its name");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(TilesOfEveryTheme))]
    public void A_tile_stays_inside_its_box_and_within_its_shape_budget(int id, int index)
    {
        var tile = ArtOf(id).Tile(index);
        // Both limits are inclusive, so 149 shapes pass and 150 fail.
        Assert.InRange(tile.Shapes.Count, 20, 149);
        foreach (var shape in tile.Shapes)
        {
            var mesh = ShapeTessellator.Get(shape);
            // The thousandth of slack absorbs float rounding, since a full-width band ends exactly
            // on the side and would otherwise fail at random.
            Assert.True(mesh.BoundsMin.X >= -Edge - 1e-3f && mesh.BoundsMax.X <= Edge + 1e-3f, $"a {shape.Kind} at {shape.Center} crosses a tile side");
            Assert.True(mesh.BoundsMin.Y >= TrackLayout.SceneryBottom - 1e-3f && mesh.BoundsMax.Y <= TrackLayout.SceneryTop + 1e-3f, $"a {shape.Kind} at {shape.Center} leaves the scenery");
        }
    }

    /// <summary>
    /// One seam rule: whatever touches a tile's side is a plain full-width band, every tile has the same
    /// bands in the same order, and together they cover the scenery's whole height.
    /// </summary>
    [Theory]
    [MemberData(nameof(BandSeamThemes))]
    public void Tiles_meet_at_their_sides_with_the_same_full_width_bands(int id)
    {
        var art = ArtOf(id);
        // EdgeBands itself asserts that whatever touches a side is a plain band reaching both
        // sides, so the left and right of a tile need no separate comparison.
        var edges = Enumerable.Range(0, 3).Select(i => EdgeBands(art.Tile(i))).ToArray();
        // Without this, three tiles with no bands at all would count as matching.
        Assert.NotEmpty(edges[0]);
        Assert.Equal(edges[0], edges[1]);
        Assert.Equal(edges[0], edges[2]);

        // Opaque bands alone must cover the height, or the camera's clear colour shows through at a seam.
        var covered = TrackLayout.SceneryBottom;
        // Walks upwards in order of lower edge, which is why sorting matters: once a band starts
        // above the height covered so far, no later one can fill the hole. From 0, bands 0..2 and
        // 1..5 raise the height to 2 and then 5, while 0..2 and 3..5 fail at 2. A gradient counts
        // as opaque only if both its colours are. The first tile stands for all, as their bands
        // were just found equal.
        foreach (var band in edges[0].Where(b => b.Fill.A == 255 && (b.FillBottom ?? b.Fill).A == 255).OrderBy(b => b.Bottom))
        {
            Assert.True(band.Bottom <= covered + 1e-3f, $"nothing opaque covers the seam from y {covered} to {band.Bottom}");
            covered = MathF.Max(covered, band.Top);
        }

        Assert.True(covered >= TrackLayout.SceneryTop - 1e-3f, $"nothing opaque covers the seam above y {covered}");
    }

    /// <summary>
    /// The other seam rule: read at each tile side, the shapes touching it (in drawing order) leave the same
    /// corners with the same colours at the left side as at the right, in every tile; and the opaque
    /// ones cover the whole height, so the camera's clear colour never shows in a seam.
    /// </summary>
    [Theory]
    [MemberData(nameof(CornerSeamThemes))]
    public void Tile_sides_match_each_other_in_every_order(int id)
    {
        var art = ArtOf(id);
        // Six readings, the left and right side of each tile. All must equal the first, so any
        // tile can follow any other, itself included.
        var sides = Enumerable.Range(0, 3).Select(i => art.Tile(i)).SelectMany(t => new[] { Side(t, -Edge), Side(t, Edge) }).ToArray();
        Assert.NotEmpty(sides[0]);
        Assert.All(sides, s => Assert.Equal(sides[0], s));
        // One side is enough here, because the comparison above has found the six alike.
        AssertCoversHeight(art.Tile(0), -Edge);
    }

    [Theory]
    [MemberData(nameof(MissingTilesOfEveryTheme))]
    public void There_are_only_three_tiles(int id, int index)
        => Assert.Throws<ArgumentOutOfRangeException>(() => ArtOf(id).Tile(index));

    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void The_menu_icon_fills_its_square(int id)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // Joins the bounds of all shapes, so a single shape may be small as long as the icon as a
        // whole reaches close to 1 in each direction. Each limit works both ways: an icon ending
        // at 0.8 fails just as one ending at 1.2 does.
        foreach (var shape in ArtOf(id).MenuIcon!().Shapes)
        {
            var mesh = ShapeTessellator.Get(shape);
            min = Vector2.Min(min, mesh.BoundsMin);
            max = Vector2.Max(max, mesh.BoundsMax);
        }

        Assert.InRange(min.X, -1.1f, -0.9f);
        Assert.InRange(min.Y, -1.1f, -0.9f);
        Assert.InRange(max.X, 0.9f, 1.1f);
        Assert.InRange(max.Y, 0.9f, 1.1f);
    }

    [Theory]
    [MemberData(nameof(BandSeamThemes))]
    public void A_race_hands_out_every_skin_at_the_theme_scale_and_sets_the_finish_by_its_speed(int id)
    {
        var theme = Case(id);
        using var host = GameBoot.Start();
        // Seven runners in a race of 20 seconds. Seven exceeds the five skins a theme may have at
        // most, so there are enough runners for each skin to be worn.
        RaceFixture.SetParticipants(7, 20);
        host.Step();
        var level = LevelManager.Instance;
        level.PlayRace(id);
        level.ReadyRace();
        Assert.IsType(theme.SceneType, level.CurScene);
        var scene = level.CurScene!;
        Assert.Equal(7, scene.Runners.Count);
        var worn = scene.Runners.Select(r => r.saTarget!.SkeletonData!.SkinName).ToList();
        Assert.Equal(theme.SkinNames.OrderBy(s => s), worn.Distinct().OrderBy(s => s));
        Assert.All(scene.Runners, r => Assert.Equal(theme.Art.Scale, r.saTarget!.Transform.LocalScale.X, 4));
        // The finish lies at speed times race length from the start: a speed of 2 would put it 40
        // units further along x. The last argument is the number of decimals compared.
        Assert.Equal(scene.tfPosStart.Position.X + theme.Art.Speed * 20f, scene.tfPosFinish.Position.X, 3);
    }

    [Theory]
    [MemberData(nameof(CornerSeamThemes))]
    public void A_race_runs_to_the_end_with_every_skin_running_and_a_winner_celebrating(int id)
    {
        var theme = Case(id);
        using var host = GameBoot.Start();
        RaceFixture.SetParticipants(6, 10);
        var scene = RaceFixture.StartRace(host, id);
        Assert.IsType(theme.SceneType, scene);
        // Six runners still cover at most five skins. Distinct removes the repeats before the
        // sorted names are compared.
        Assert.Equal(theme.SkinNames.OrderBy(s => s), scene.Runners.Select(r => r.saTarget!.SkeletonData!.SkinName).Distinct().OrderBy(s => s));
        host.Step(30);
        // Track 0 holds the animation being played. It is read after some steps and before the
        // race is run to its end, because the runners then switch to "win" or "lose".
        Assert.All(scene.Runners, r => Assert.Equal("run", r.saTarget!.AnimationState.GetCurrent(0)!.Animation.Name));
        Assert.True(RaceFixture.RunToEnd(host, scene, 40));
        // Steps on a little after the race has ended, before the closing animations are read.
        host.Step(5);
        Assert.Equal("win", scene.WinnerRunner!.saTarget!.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.All(scene.Runners.Where(r => r != scene.WinnerRunner), r => Assert.Equal("lose", r.saTarget!.AnimationState.GetCurrent(0)!.Animation.Name));
    }

    [Theory]
    [MemberData(nameof(ProfileSeamThemes))]
    public void Every_skin_of_the_rig_is_handed_out_once_in_the_listed_order(int id)
    {
        var theme = Case(id);
        var skins = theme.Art.Skins();
        Assert.InRange(skins.Length, 3, 5);
        Assert.Equal(theme.SkinNames, skins.Select(s => s.SkinName));
        // The line above fixes the order in which skins are handed out; this one compares with the
        // names the rig itself defines, so a skin added to the rig but not to the theme's list
        // fails. Order is ignored here.
        Assert.Equal(theme.SkinNames.OrderBy(n => n, StringComparer.Ordinal), skins[0].SkinNames.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(ProfileSeamThemes))]
    public void No_two_skins_share_their_colours(int id)
    {
        var skins = ArtOf(id).Skins();
        // Colours gathers fills from all attachments, hidden ones included, so a colour shown only
        // in another attachment counts towards the difference.
        var palettes = skins.Select(s => Colours(s)).ToArray();
        for (var a = 0; a < palettes.Length; a++)
        {
            for (var b = a + 1; b < palettes.Length; b++)
            {
                // One colour of difference is enough. Starting b after a compares each pair once:
                // four skins make six comparisons.
                Assert.False(palettes[a].SetEquals(palettes[b]), $"{skins[a].SkinName} and {skins[b].SkinName} look alike");
            }
        }
    }

    // Each creature has its own build: a zombie stands narrow and tall, a duck sits low in its water.
    [Theory]
    [InlineData(Dog, 0.8f, 1.4f, -0.1f, 0.05f, 0.6f)]
    [InlineData(Duck, 0.8f, 1.3f, -0.3f, -0.1f, 0.6f)]
    [InlineData(Snail, 0.85f, 1.3f, -0.05f, 0.05f, 0.6f)]
    [InlineData(Zombie, 0.45f, 1.0f, -0.06f, 0.05f, 0.8f)]
    public void At_rest_a_runner_keeps_its_length_its_footing_and_its_height_below_its_name(int id, float shortest, float longest, float lowest, float highest, float shortestTop)
    {
        var art = ArtOf(id);
        foreach (var skin in art.Skins())
        {
            // Extent covers every visible shape, a shadow included, and is already scaled, so the
            // limits are in track units. With nothing visible it returns its starting extremes,
            // and the length check fails.
            var (min, max) = Extent(Played(skin, null, 0f), art.Scale);
            Assert.InRange(max.X - min.X, shortest, longest);
            Assert.InRange(min.Y, lowest, highest);
            Assert.True(max.Y > shortestTop, $"{skin.SkinName} is only {max.Y} tall");
            Assert.True(max.Y < TrackLayout.NameHeight - TrackLayout.NameSize / 2f, $"{skin.SkinName} reaches its name at {max.Y}");
        }
    }

    [Theory]
    [MemberData(nameof(LoopsOfProfiledThemes))]
    public void Looping_animations_end_where_they_start(int id, string name)
    {
        foreach (var skin in ArtOf(id).Skins())
        {
            var duration = skin.FindAnimation(name)!.Duration;
            // Stops half a millisecond short of the end so that the loop hasn't wrapped.
            // AssertSamePose compares every entry of the bone matrices, scale included, and also
            // which attachment each slot shows, so a face left switched at the end of a loop fails
            // too.
            AssertSamePose(Played(skin, name, 0f), Played(skin, name, duration - 0.0005f), 0.01f, skin.SkinName + " " + name);
        }
    }

    [Theory]
    [MemberData(nameof(TilesOfProfiledThemes))]
    public void A_tile_stays_inside_its_box_and_under_the_shape_budget(int id, int tile)
    {
        var drawing = ArtOf(id).Tile(tile);
        Assert.InRange(drawing.Shapes.Count, 20, 149);
        foreach (var shape in drawing.Shapes)
        {
            // Bounds adds half the outline's width, so an outlined shape must stay that much
            // further inside the box.
            var (min, max) = Bounds(shape);
            Assert.True(min.X >= -Edge - Touch && max.X <= Edge + Touch, $"tile {tile}: a {shape.Kind} at {shape.Center} spans x {min.X}..{max.X}");
            Assert.True(min.Y >= TrackLayout.SceneryBottom - Touch && max.Y <= TrackLayout.SceneryTop + Touch, $"tile {tile}: a {shape.Kind} at {shape.Center} spans y {min.Y}..{max.Y}");
        }
    }

    [Theory]
    [MemberData(nameof(ProfileSeamThemes))]
    public void The_tiles_meet_the_same_scenery_at_both_edges_so_any_order_joins(int id)
    {
        var art = ArtOf(id);
        // The left edge of the first tile is the yardstick for all six edges. A shape that is
        // neither a band nor a polygon has the edge's x written into its entry, so the left and
        // right texts differ and the test fails whenever such a shape touches a side.
        var reference = EdgeProfile(art.Tile(0), -Edge);
        for (var tile = 0; tile < 3; tile++)
        {
            var drawing = art.Tile(tile);
            Assert.Equal(reference, EdgeProfile(drawing, -Edge));
            Assert.Equal(reference, EdgeProfile(drawing, Edge));

            // No gap at the seam, where the camera's clear colour would show between tiles.
            var gap = TrackLayout.SceneryBottom;
            // Here gap is the height covered so far. A band that starts above it is skipped, and
            // so are all later ones because of the sorting, which leaves gap at the bottom of the
            // hole for the message: bands 0..2 and 3..6 leave it at 2. Checking the right edge is
            // enough, since EdgeCover takes only centred bands of full tile width.
            foreach (var (bottom, top) in EdgeCover(drawing, Edge).OrderBy(c => c.Bottom))
            {
                if (bottom <= gap + Touch)
                {
                    gap = MathF.Max(gap, top);
                }
            }

            Assert.True(gap >= TrackLayout.SceneryTop - Touch, $"tile {tile}: the edge is bare above y {gap}");
        }
    }

    [Theory]
    [MemberData(nameof(ProfileSeamThemes))]
    public void The_menu_icon_is_a_picture_within_its_two_unit_square(int id)
    {
        var icon = ArtOf(id).MenuIcon!();
        // Also keeps the loop below from passing on an empty icon.
        Assert.True(icon.Shapes.Count >= 5);
        foreach (var shape in icon.Shapes)
        {
            var (min, max) = Bounds(shape);
            // Only an outer limit: unlike the icons of the other themes, these may leave part of
            // the square empty.
            Assert.True(min.X >= -1.05f && max.X <= 1.05f && min.Y >= -1.05f && max.Y <= 1.05f, $"a {shape.Kind} at {shape.Center} leaves the icon");
        }
    }
}
