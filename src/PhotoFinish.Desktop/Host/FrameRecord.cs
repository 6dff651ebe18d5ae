using System.Numerics;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Desktop;

/// <summary>
/// The lists the last drawn frame was made from, with what its pictures held at the time, so that a
/// frame made from the same lists on a window of the same size (which still shows it) need not be drawn
/// again. Items are compared field by field and pictures by what they hold, so no change can slip
/// through as it could with a hash: equal means the same picture. Reused frame after frame; a steady
/// frame allocates nothing.
/// </summary>
internal sealed class FrameRecord
{
    private DrawItem[] _world = new DrawItem[64];
    private SpriteState[] _sprites = new SpriteState[64];
    private long[] _worldPictures = new long[64];
    private UiDrawItem[] _ui = new UiDrawItem[128];
    private long[] _uiPictures = new long[128];
    private int _worldCount;
    private int _uiCount;
    private int _width;
    private int _height;
    private CameraView _camera;
    private bool _held;

    /// <summary>True when a frame is recorded.</summary>
    public bool IsHeld => _held;

    /// <summary>Whether a frame of these lists would look exactly like the one recorded.</summary>
    public bool Matches(int width, int height, in CameraView camera, DrawList world, UiDrawList ui)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(ui);
        if (!_held || width != _width || height != _height || camera != _camera || world.Count != _worldCount || ui.Count != _uiCount)
        {
            return false;
        }

        for (var i = 0; i < _worldCount; i++)
        {
            ref readonly var item = ref world[i];
            if (!DrawComparison.Same(item, _world[i]) || SpriteState.Of(item.Sprite) != _sprites[i] || WorldPicture(item) != _worldPictures[i])
            {
                return false;
            }
        }

        for (var i = 0; i < _uiCount; i++)
        {
            ref readonly var item = ref ui[i];
            if (!DrawComparison.Same(item, _ui[i]) || DrawingSignature.Of(item.Drawing) != _uiPictures[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Records the frame about to be drawn from these lists.</summary>
    public void Remember(int width, int height, in CameraView camera, DrawList world, UiDrawList ui)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(ui);
        Fit(ref _world, world.Count);
        Fit(ref _sprites, world.Count);
        Fit(ref _worldPictures, world.Count);
        Fit(ref _ui, ui.Count);
        Fit(ref _uiPictures, ui.Count);
        for (var i = 0; i < world.Count; i++)
        {
            ref readonly var item = ref world[i];
            _world[i] = item;
            _sprites[i] = SpriteState.Of(item.Sprite);
            _worldPictures[i] = WorldPicture(item);
        }

        for (var i = 0; i < ui.Count; i++)
        {
            ref readonly var item = ref ui[i];
            _ui[i] = item;
            _uiPictures[i] = DrawingSignature.Of(item.Drawing);
        }

        // Entries past the new end would keep old pictures and strings alive for nothing.
        Array.Clear(_world, world.Count, Math.Max(0, _worldCount - world.Count));
        Array.Clear(_sprites, world.Count, Math.Max(0, _worldCount - world.Count));
        Array.Clear(_ui, ui.Count, Math.Max(0, _uiCount - ui.Count));
        _worldCount = world.Count;
        _uiCount = ui.Count;
        _width = width;
        _height = height;
        _camera = camera;
        _held = true;
    }

    /// <summary>Forgets the frame: the next one is drawn whatever it shows.</summary>
    public void Forget() => _held = false;

    private static long WorldPicture(in DrawItem item) => DrawingSignature.Of(item.Drawing ?? item.Sprite?.Drawing);

    private static void Fit<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            Array.Resize(ref array, Math.Max(count, array.Length * 2));
        }
    }

    /// <summary>A sprite's settings as they were: a sprite can be edited in place.</summary>
    private readonly record struct SpriteState(string? TexturePath, Vector2 Size, Vector2 Pivot, VectorDrawing? Drawing)
    {
        public static SpriteState Of(Sprite? sprite)
            => sprite is null ? default : new SpriteState(sprite.TexturePath, sprite.Size, sprite.Pivot, sprite.Drawing);
    }
}
