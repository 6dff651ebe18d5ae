using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Content.Themes.Car;
using PhotoFinish.Content.Themes.Dog;
using PhotoFinish.Content.Themes.Dragon;
using PhotoFinish.Content.Themes.Duck;
using PhotoFinish.Content.Themes.Horse;
using PhotoFinish.Content.Themes.Lead;
using PhotoFinish.Content.Themes.Noel;
using PhotoFinish.Content.Themes.Runner;
using PhotoFinish.Content.Themes.Snail;
using PhotoFinish.Content.Themes.Zombie;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Game.Tests.Themes;

/// <summary>Posing, measuring and seam reading shared by the theme tests.</summary>
internal static class ThemeChecks
{
    public const float Edge = TrackLayout.TileWidth / 2f;

    public static readonly string[] Animations = { "idle", "run", "win", "lose" };
    public static readonly string[] Loops = { "idle", "run", "win" };

    private static readonly Dictionary<int, ThemeArt> s_arts = new()
    {
        [CarTheme.ThemeId] = new CarTheme().Art,
        [DragonTheme.ThemeId] = new DragonTheme().Art,
        [HorseTheme.ThemeId] = new HorseTheme().Art,
        [LeadTheme.Id] = new LeadTheme().Art,
        [NoelTheme.Id] = new NoelTheme().Art,
        [RunnerTheme.Id] = new RunnerTheme().Art,
        [1] = new DogTheme().Art,
        [3] = new DuckTheme().Art,
        [5] = new SnailTheme().Art,
        [6] = new ZombieTheme().Art,
    };

    private static readonly Dictionary<int, ThemeCase> s_cases = new[]
    {
        new ThemeCase(CarTheme.ThemeId, "theme_car", typeof(SceneCar), CarTheme.SkinNames, CarTheme.RigPath, "car", "car"),
        new ThemeCase(DragonTheme.ThemeId, "theme_dragon", typeof(SceneDragon), DragonTheme.SkinNames, DragonTheme.RigPath, "dragon", "dragon"),
        new ThemeCase(HorseTheme.ThemeId, "theme_horse", typeof(SceneHorse), HorseTheme.SkinNames, HorseTheme.RigPath, "horse", "horse"),
        new ThemeCase(LeadTheme.Id, "theme_lead", typeof(SceneLead), LeadTheme.SkinNames, LeadTheme.RigPath, "lead", "marble"),
        new ThemeCase(NoelTheme.Id, "theme_noel", typeof(SceneNoel), NoelTheme.SkinNames, NoelTheme.RigPath, "noel", "reindeer"),
        new ThemeCase(RunnerTheme.Id, "theme_runner", typeof(SceneRunner), RunnerTheme.SkinNames, RunnerTheme.RigPath, "runner", "athlete"),
        new ThemeCase(1, "theme_dog", typeof(SceneDog), DogTheme.SkinNames, DogTheme.RigPath, "dog", "dog"),
        new ThemeCase(3, "theme_duck", typeof(SceneDuck), DuckTheme.SkinNames, DuckTheme.RigPath, "duck", "duck"),
        new ThemeCase(5, "theme_snail", typeof(SceneSnail), SnailTheme.SkinNames, SnailTheme.RigPath, "snail", "snail"),
        new ThemeCase(6, "theme_zombie", typeof(SceneZombie), ZombieTheme.SkinNames, ZombieTheme.RigPath, "zombie", "zombie"),
    }.ToDictionary(c => c.Id);

    public static ThemeCase Case(int id) => s_cases[id];

    /// <summary>The art as the theme definition makes it, not as the catalog may have it overridden.</summary>
    public static ThemeArt ArtOf(int id) => s_arts[id];

    public static string Rig(ThemeCase theme)
        => Resources.LoadText(theme.RigPath) ?? throw new FileNotFoundException($"No {theme.Creature} rig in the test output.", theme.RigPath);

    /// <summary>The posed skeleton, <paramref name="time"/> into the animation (null: setup pose).</summary>
    public static Skeleton Posed(SkeletonData data, string? animation, float time)
    {
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        if (animation is not null)
        {
            state.SetAnimation(0, animation, loop: animation != "lose");
            state.Update(time);
        }

        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    /// <summary>World position and x axis of every bone, at <paramref name="time"/> into the animation (null: setup pose).</summary>
    public static BonePose[] BonePoses(SkeletonData data, string? animation, float time)
        => Posed(data, animation, time).Bones.Select(b => new BonePose(b.WorldPosition, Axis(b))).ToArray();

    public static Vector2 Axis(Bone bone) => Vector2.Normalize(new Vector2(bone.WorldMatrix.M11, bone.WorldMatrix.M12));

    /// <summary>The shapes the skin shows in its setup pose.</summary>
    public static IEnumerable<VectorShape> SetupShapes(SkeletonData data)
        => data.Slots.Where(s => s.Visible && s.AttachmentIndex >= 0).SelectMany(s => s.Attachments[s.AttachmentIndex].Drawing.Shapes);

    public static IEnumerable<Color> SetupFills(SkeletonData data) => SetupShapes(data).Select(s => s.Fill);

    /// <summary>The fills of every attachment of the skin, shown in the setup pose or not.</summary>
    public static IEnumerable<Color> AllFills(SkeletonData data)
        => data.Slots.SelectMany(s => s.Attachments).SelectMany(a => a.Drawing.Shapes).Select(s => s.Fill);

    /// <summary>The fill of the biggest shape the skin shows in its setup pose: the colour a crowd reads it by.</summary>
    public static Color MainColor(SkeletonData data) => SetupShapes(data)
        .OrderByDescending(s =>
        {
            var mesh = ShapeTessellator.Get(s);
            return (mesh.BoundsMax.X - mesh.BoundsMin.X) * (mesh.BoundsMax.Y - mesh.BoundsMin.Y);
        })
        .First().Fill;

    /// <summary>Lowest and highest point of the body the posed skeleton shows (its shadow aside), in skeleton units.</summary>
    public static (float Bottom, float Top) HeightRange(Skeleton skeleton)
    {
        var bottom = float.MaxValue;
        var top = float.MinValue;
        foreach (var slot in skeleton.Slots.Where(s => s.Visible && s.Attachment is not null && s.Name != "shadow"))
        {
            foreach (var shape in slot.Attachment!.Drawing.Shapes)
            {
                foreach (var p in ShapeTessellator.Get(shape).Positions)
                {
                    var y = slot.Bone.LocalToSkeleton(p).Y;
                    bottom = MathF.Min(bottom, y);
                    top = MathF.Max(top, y);
                }
            }
        }

        return (bottom, top);
    }

    /// <summary>
    /// The shapes that touch a tile side, which must each be a plain full-width band: asserts that, and
    /// gives each band's height span and colours.
    /// </summary>
    public static List<EdgeBand> EdgeBands(VectorDrawing tile)
    {
        var bands = new List<EdgeBand>();
        foreach (var shape in tile.Shapes)
        {
            var mesh = ShapeTessellator.Get(shape);
            var left = mesh.BoundsMin.X <= -Edge + 1e-3f;
            var right = mesh.BoundsMax.X >= Edge - 1e-3f;
            if (!left && !right)
            {
                continue;
            }

            Assert.True(left && right && shape.Kind == ShapeKind.RoundedRect && shape.Radius == 0f && shape.Rotation == 0f && shape.OutlineWidth == 0f,
                $"a {shape.Kind} at {shape.Center} touches a tile side without being a plain full-width band");
            bands.Add(new EdgeBand(MathF.Round(mesh.BoundsMin.Y, 3), MathF.Round(mesh.BoundsMax.Y, 3), shape.Fill, shape.FillBottom));
        }

        return bands;
    }

    /// <summary>Per shape touching the side at <paramref name="x"/>, in drawing order: the heights and colours of its corners there.</summary>
    public static List<string> Side(VectorDrawing tile, float x)
    {
        var side = new List<string>();
        foreach (var shape in tile.Shapes)
        {
            var mesh = ShapeTessellator.Get(shape);
            var corners = new SortedSet<string>(StringComparer.Ordinal);
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                if (MathF.Abs(mesh.Positions[v].X - x) < 1e-3f)
                {
                    corners.Add($"{mesh.Positions[v].Y:F3} {mesh.Colors[v]}");
                }
            }

            if (corners.Count > 0)
            {
                side.Add(string.Join(", ", corners));
            }
        }

        return side;
    }

    /// <summary>Asserts that the opaque shapes reaching the side at <paramref name="x"/> cover the scenery's whole height there.</summary>
    public static void AssertCoversHeight(VectorDrawing tile, float x)
    {
        var spans = new List<(float Bottom, float Top)>();
        foreach (var shape in tile.Shapes.Where(s => s.Fill.A == 255 && (s.FillBottom ?? s.Fill).A == 255))
        {
            var mesh = ShapeTessellator.Get(shape);
            var ys = new List<float>();
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                if (MathF.Abs(mesh.Positions[v].X - x) < 1e-3f)
                {
                    ys.Add(mesh.Positions[v].Y);
                }
            }

            if (ys.Count >= 2)
            {
                spans.Add((ys.Min(), ys.Max()));
            }
        }

        var covered = TrackLayout.SceneryBottom;
        foreach (var span in spans.OrderBy(s => s.Bottom))
        {
            Assert.True(span.Bottom <= covered + 1e-3f, $"nothing opaque covers the side from y {covered} to {span.Bottom}");
            covered = MathF.Max(covered, span.Top);
        }

        Assert.True(covered >= TrackLayout.SceneryTop - 1e-3f, $"nothing opaque covers the side above y {covered}");
    }
}
