/*
 * Checks when FrameRecord says that a frame equals the one recorded before. The constructor fills
 * a world list and a UI list and records them, so each test starts from a match, changes one thing
 * and expects Matches to say no. Some tests edit drawings and sprites in place, where the lists
 * still hold the same objects and only their contents differ. The last part uses reflection to
 * change each public property of an entry in turn and puts the pairs through DrawComparison.Same,
 * so a property added later is tested without a new case.
 */
using System.Numerics;
using System.Reflection;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Desktop.Tests.Host;

/// <summary>
/// A frame is left undrawn only when it would look exactly like the one on the window: every field of
/// every entry counts, and so do the pictures' contents, the window's size and the camera.
/// </summary>
public sealed class FrameRecordTests : WorldTestBase
{
    private static readonly CameraView s_camera = new(true, new Vector2(1f, 2f), 5.4f, new Color(24, 38, 58));

    private readonly DrawList _world = new() { WholeSkeletons = true };
    private readonly UiDrawList _ui = new();
    private readonly FrameRecord _record = new();
    private readonly VectorDrawing _drawing = new();
    private readonly Sprite _sprite = Sprite.FromTexture("Sprites/flag.png", Vector2.One);
    private readonly VectorDrawing _icon = new();

    public FrameRecordTests()
    {
        // Two different shapes, so that removing one or swapping them gives a drawing that looks
        // different.
        _drawing.Add(new VectorShape { Kind = ShapeKind.RoundedRect, Size = new Vector2(2f, 1f), Radius = 0.2f });
        _drawing.Add(new VectorShape { Kind = ShapeKind.Ellipse, Center = new Vector2(1f, 0f) });
        _icon.Add(new VectorShape { Kind = ShapeKind.Ellipse });
        _world.AddDrawing(_drawing, Matrix3x2.CreateTranslation(1f, 1f), new SortKey(0, 0, 1f, 0), Color.White);
        _world.AddSprite(_sprite, Matrix3x2.Identity, new SortKey(0, 1, 0f, 0), Color.White);
        _world.AddText("Ben", Matrix3x2.Identity, new SortKey(1, 0, 0f, 0), Color.White, 0.3f, 0.5f);
        _ui.AddRect(Matrix3x2.Identity, Vector2.Zero, new Vector2(100f, 40f), new Color(250, 20, 200));
        _ui.AddDrawing(Matrix3x2.Identity, Vector2.Zero, new Vector2(32f, 32f), _icon, -Vector2.One, Vector2.One, Color.White);
        _ui.AddText(Matrix3x2.Identity, Vector2.Zero, new Vector2(100f, 40f), "Start", 20f, true, Color.White, Color.Transparent);
        // Comes last: entries added after this would make every later comparison fail for the
        // wrong reason.
        _record.Remember(1280, 720, s_camera, _world, _ui);
    }

    [Fact]
    public void The_same_lists_on_the_same_window_match_and_nothing_else_does_before_a_frame_is_recorded()
    {
        Assert.True(_record.Matches(1280, 720, s_camera, _world, _ui));
        // A record that holds no frame matches nothing, so the first frame is drawn. Forget brings
        // the record back to that state.
        Assert.False(new FrameRecord().Matches(1280, 720, s_camera, _world, _ui));

        _record.Forget();
        Assert.False(_record.Matches(1280, 720, s_camera, _world, _ui));
    }

    [Theory]
    [InlineData(1281, 720, false)]
    [InlineData(1280, 719, false)]
    [InlineData(1280, 720, true)]
    public void Another_window_size_or_camera_is_another_frame(int width, int height, bool moveCamera)
    {
        // A shift of 0.01 is enough, as there is no tolerance below which a move is ignored.
        var camera = moveCamera ? s_camera with { Center = new Vector2(1.01f, 2f) } : s_camera;
        Assert.False(_record.Matches(width, height, camera, _world, _ui));
    }

    [Fact]
    public void A_camera_that_only_changes_its_colour_is_another_frame()
    {
        // One step in one colour channel, 58 to 59, with the position unchanged.
        Assert.False(_record.Matches(1280, 720, s_camera with { Background = new Color(24, 38, 59) }, _world, _ui));
        Assert.False(_record.Matches(1280, 720, default, _world, _ui));
    }

    /// <summary>
    /// The draw list keeps pointing at the same drawing throughout, so comparing references would
    /// miss all of these edits.
    /// </summary>
    [Theory]
    [InlineData("moved")]
    [InlineData("recoloured")]
    [InlineData("points edited")]
    [InlineData("shape added")]
    [InlineData("shape removed")]
    [InlineData("shapes swapped")]
    public void A_drawing_edited_in_place_is_another_frame(string edit)
    {
        var shapes = _drawing.Shapes;
        switch (edit)
        {
            case "moved":
                shapes[0].Center += new Vector2(0.001f, 0f);
                break;
            case "recoloured":
                shapes[1].Fill = new Color(1, 2, 3);
                break;
            case "points edited":
                shapes[0].Kind = ShapeKind.Polygon;
                shapes[0].Points = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY];
                // Turning the shape into a polygon is a change in itself. Recording again leaves
                // the single moved point as the only difference.
                Remember();
                // Written into the same array, so the record must know the points' values and not
                // just which array it saw.
                shapes[0].Points[2] = new Vector2(0f, 2f);
                break;
            case "shape added":
                _drawing.Add(new VectorShape());
                break;
            case "shape removed":
                shapes.RemoveAt(1);
                break;
            // The same shapes in the same number, only in another order, which changes what is
            // painted over what.
            default:
                (shapes[0], shapes[1]) = (shapes[1], shapes[0]);
                break;
        }

        Assert.False(_record.Matches(1280, 720, s_camera, _world, _ui));
    }

    [Fact]
    public void An_icon_edited_in_place_is_another_frame()
    {
        // The icon is reached through the UI list, so contents must be compared there as well as
        // in the world list.
        _icon.Shapes[0].Size = new Vector2(2f, 1f);
        Assert.False(_record.Matches(1280, 720, s_camera, _world, _ui));
    }

    [Theory]
    [InlineData("texture")]
    [InlineData("size")]
    [InlineData("pivot")]
    [InlineData("drawing")]
    public void A_sprite_edited_in_place_is_another_frame(string edit)
    {
        switch (edit)
        {
            case "texture":
                _sprite.TexturePath = "Sprites/other.png";
                break;
            case "size":
                _sprite.Size = new Vector2(2f, 1f);
                break;
            case "pivot":
                _sprite.Pivot = Vector2.Zero;
                break;
            default:
                // The sprite so far has only a texture, and a drawing set on it changes what it
                // shows.
                _sprite.Drawing = _icon;
                break;
        }

        Assert.False(_record.Matches(1280, 720, s_camera, _world, _ui));
    }

    [Fact]
    public void An_entry_more_or_less_is_another_frame()
    {
        // A clip paints nothing itself but is an entry of the UI list, and it limits what later
        // entries show.
        _ui.PushClip(Vector2.Zero, Vector2.One);
        Assert.False(_record.Matches(1280, 720, s_camera, _world, _ui));
        // Recorded again with the clip, so that the emptied world list is the only difference in
        // the second check.
        Remember();

        _world.Clear();
        Assert.False(_record.Matches(1280, 720, s_camera, _world, _ui));
    }

    [Fact]
    public void A_text_made_again_with_the_same_letters_is_the_same_frame()
    {
        _world.Clear();
        // Concat builds a new string on each call, so the two texts are equal in letters but are
        // separate objects. Comparing them by reference would redraw an unchanged frame.
        _world.AddText(string.Concat("Be", "n"), Matrix3x2.Identity, new SortKey(1, 0, 0f, 0), Color.White, 0.3f, 0.5f);
        Remember();
        _world.Clear();
        _world.AddText(string.Concat("B", "en"), Matrix3x2.Identity, new SortKey(1, 0, 0f, 0), Color.White, 0.3f, 0.5f);

        Assert.True(_record.Matches(1280, 720, s_camera, _world, _ui));
    }

    [Theory]
    [MemberData(nameof(WorldFields))]
    public void Every_field_of_a_world_entry_counts(string field)
    {
        var item = _world[0];
        var changed = With(item, field);
        // Guards the check below: a comparison that always said "different" would pass it for
        // every field.
        Assert.True(DrawComparison.Same(item, item));
        Assert.False(DrawComparison.Same(item, changed), field + " changed but the entries compare the same");
    }

    [Theory]
    [MemberData(nameof(UiFields))]
    public void Every_field_of_a_ui_entry_counts(string field)
    {
        var item = _ui[0];
        var changed = With(item, field);
        Assert.True(DrawComparison.Same(item, item));
        Assert.False(DrawComparison.Same(item, changed), field + " changed but the entries compare the same");
    }

    public static TheoryData<string> WorldFields() => Fields<DrawItem>();

    public static TheoryData<string> UiFields() => Fields<UiDrawItem>();

    /// <summary>
    /// One test case for each public property, named after it, so a failure tells which property
    /// the comparison leaves out.
    /// </summary>
    private static TheoryData<string> Fields<T>()
    {
        var data = new TheoryData<string>();
        foreach (var property in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            data.Add(property.Name);
        }

        return data;
    }

    /// <summary>A copy of <paramref name="item"/> with <paramref name="field"/>, whatever its type, set to a value it does not hold.</summary>
    private static T With<T>(T item, string field)
        where T : struct
    {
        var property = typeof(T).GetProperty(field)!;
        // The entry is a struct, so it is boxed once and changed inside that box. Passing it to
        // SetValue directly would change a temporary copy and leave the result equal to the
        // original.
        object boxed = item;
        property.SetValue(boxed, Other(property.PropertyType, property.GetValue(boxed)));
        return (T)boxed;
    }

    /// <summary>
    /// Gives a value of the property's type that differs from the current one: 0 becomes 1, true
    /// becomes false, "Ben" becomes "Ben!". A fixed SortKey of sevens will do because no entry made
    /// here uses it.
    /// </summary>
    private static object Other(Type type, object? current)
    {
        // An optional property is handled as its inner type, with null taken as that type's plain
        // starting value.
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        // An unknown type throws instead of being skipped, so a new kind of property cannot go
        // untested unnoticed.
        object value = underlying switch
        {
            _ when underlying.IsEnum => Enum.GetValues(underlying).Cast<object>().First(v => !v.Equals(current)),
            _ when underlying == typeof(int) => (int)(current ?? 0) + 1,
            _ when underlying == typeof(float) => (float)(current ?? 0f) + 0.5f,
            _ when underlying == typeof(bool) => !(bool)(current ?? false),
            _ when underlying == typeof(string) => (string?)current + "!",
            _ when underlying == typeof(Vector2) => (Vector2)(current ?? Vector2.Zero) + Vector2.One,
            _ when underlying == typeof(Matrix3x2) => (Matrix3x2)(current ?? Matrix3x2.Identity) * Matrix3x2.CreateTranslation(1f, 0f),
            _ when underlying == typeof(Color) => (Color)(current ?? default(Color)) == Color.White ? Color.Transparent : Color.White,
            _ when underlying == typeof(SortKey) => new SortKey(7, 7, 7f, 7),
            _ when underlying == typeof(VectorDrawing) => new VectorDrawing(),
            _ when underlying == typeof(Sprite) => new Sprite(),
            _ when underlying == typeof(SkeletonPose) => SkeletonPose.Setup(SkeletonData.FromJson("""{ "bones": [ { "name": "root" } ] }""", "bare")),
            _ => throw new NotSupportedException("No other value for " + type.Name + ": teach this test the new field's type."),
        };
        return value;
    }

    /// <summary>
    /// Uses the same size and camera as the constructor, so afterwards only changes to the lists
    /// can break the match.
    /// </summary>
    private void Remember() => _record.Remember(1280, 720, s_camera, _world, _ui);
}
