using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using PhotoFinish.Engine.Rendering;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Vector drawings shown in the UI, rendered once per drawing and pixel size into a texture and drawn as
/// one quad. Each is rasterised at <see cref="Supersample"/> times its size and averaged down, which
/// anti-aliases every edge and thin line of the icon without relying on the window's multisampling.
/// The tint is applied when drawing, so one texture serves every colour. Editing a drawing's shapes
/// renders it again; sizes not drawn for a while are released.
/// </summary>
public sealed unsafe class UiIconCache
{
    public const int Supersample = 4;

    /// <summary>Largest side of the supersampled picture; bigger icons are supersampled less.</summary>
    public const int MaxRenderSide = 4096;

    /// <summary>Seconds an icon may go undrawn before its texture is released.</summary>
    public const double EvictAfterSeconds = 10.0;

    private const int GlOne = 1;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<Key, UiIconRender> _entries = new();
    private readonly List<Key> _keys = new();
    private double _lastEviction;

    public int Count => _entries.Count;

    /// <summary>Icon textures rendered so far.</summary>
    public int RenderCount { get; private set; }

    public double RenderMilliseconds { get; private set; }

    /// <summary>
    /// The texture of <paramref name="drawing"/> with its box <paramref name="drawingMin"/>..<paramref name="drawingMax"/>
    /// covering <paramref name="width"/> × <paramref name="height"/> pixels, rendering it when missing or edited.
    /// </summary>
    internal UiIconRender? Get(VectorDrawing drawing, Vector2 drawingMin, Vector2 drawingMax, int width, int height, double now)
    {
        if (width <= 0 || height <= 0 || !(drawingMax.X > drawingMin.X) || !(drawingMax.Y > drawingMin.Y))
        {
            return null;
        }

        var key = new Key(drawing, width, height);
        var fingerprint = Fingerprint(drawing, drawingMin, drawingMax, out var boundsMin, out var boundsMax);
        if (_entries.TryGetValue(key, out var entry) && entry.Fingerprint == fingerprint)
        {
            entry.LastUsed = now;
            return entry;
        }

        if (entry is not null)
        {
            Raylib.UnloadTexture(entry.Texture);
        }
        else
        {
            entry = new UiIconRender();
            _entries[key] = entry;
            _keys.Add(key);
        }

        var started = Stopwatch.GetTimestamp();
        Render(entry, drawing, drawingMin, drawingMax, boundsMin, boundsMax, width, height);
        RenderMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        RenderCount++;
        entry.Fingerprint = fingerprint;
        entry.LastUsed = now;
        return entry;
    }

    public void Evict(double now)
    {
        if (now - _lastEviction < 1.0)
        {
            return;
        }

        _lastEviction = now;
        for (var i = _keys.Count - 1; i >= 0; i--)
        {
            var key = _keys[i];
            var entry = _entries[key];
            if (now - entry.LastUsed > EvictAfterSeconds)
            {
                Raylib.UnloadTexture(entry.Texture);
                _entries.Remove(key);
                _keys.RemoveAt(i);
            }
        }
    }

    public void Unload()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        _entries.Clear();
        _keys.Clear();
    }

    /// <summary>Everything the picture depends on, and the box around all of the drawing's triangles.</summary>
    private static int Fingerprint(VectorDrawing drawing, Vector2 drawingMin, Vector2 drawingMax, out Vector2 boundsMin, out Vector2 boundsMax)
    {
        var hash = default(HashCode);
        hash.Add(drawingMin);
        hash.Add(drawingMax);
        boundsMin = new Vector2(float.MaxValue);
        boundsMax = new Vector2(float.MinValue);
        var shapes = drawing.Shapes;
        hash.Add(shapes.Count);
        for (var s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            hash.Add(shape.Kind);
            hash.Add(shape.Center);
            hash.Add(shape.Size);
            hash.Add(shape.Radius);
            hash.Add(shape.Rotation);
            hash.Add(shape.Fill);
            hash.Add(shape.FillBottom);
            hash.Add(shape.Outline);
            hash.Add(shape.OutlineWidth);
            hash.Add(shape.LineWidth);
            var points = shape.Points;
            for (var p = 0; p < points.Length; p++)
            {
                hash.Add(points[p]);
            }

            var mesh = ShapeTessellator.Get(shape);
            if (mesh.IndexCount > 0)
            {
                boundsMin = Vector2.Min(boundsMin, mesh.BoundsMin);
                boundsMax = Vector2.Max(boundsMax, mesh.BoundsMax);
            }
        }

        return hash.ToHashCode();
    }

    private static void Render(UiIconRender entry, VectorDrawing drawing, Vector2 drawingMin, Vector2 drawingMax, Vector2 boundsMin, Vector2 boundsMax, int width, int height)
    {
        // Shapes may reach past the drawing's box (an outline centred on its edge): the texture grows by
        // whole pixels to keep them, up to half the box on each side.
        var perUnit = new Vector2(width / (drawingMax.X - drawingMin.X), height / (drawingMax.Y - drawingMin.Y));
        var left = Margin(drawingMin.X - boundsMin.X, perUnit.X, width);
        var right = Margin(boundsMax.X - drawingMax.X, perUnit.X, width);
        var bottom = Margin(drawingMin.Y - boundsMin.Y, perUnit.Y, height);
        var top = Margin(boundsMax.Y - drawingMax.Y, perUnit.Y, height);
        var texWidth = width + left + right;
        var texHeight = height + top + bottom;
        var factor = Math.Clamp(MaxRenderSide / Math.Max(texWidth, texHeight), 1, Supersample);
        var regionLeft = drawingMin.X - (left / perUnit.X);
        var regionTop = drawingMax.Y + (top / perUnit.Y);
        var scale = perUnit * factor;

        var target = Raylib.LoadRenderTexture(texWidth * factor, texHeight * factor);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();

        // Premultiplied colours with matching blending keep the picture's alpha right over a clear target.
        Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        var shapes = drawing.Shapes;
        for (var s = 0; s < shapes.Count; s++)
        {
            var mesh = ShapeTessellator.Get(shapes[s]);
            var positions = mesh.Positions;
            var colors = mesh.Colors;
            var indices = mesh.Indices;
            var done = 0;
            while (done < indices.Length)
            {
                var run = Math.Min(indices.Length - done, 3 * 2048);
                Rlgl.CheckRenderBatchLimit(run);
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                Rlgl.Begin(DrawMode.Triangles);
                for (var k = done; k < done + run; k++)
                {
                    var index = indices[k];
                    var c = colors[index];
                    Rlgl.Color4ub((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);
                    var p = positions[index];
                    Rlgl.Vertex2f((p.X - regionLeft) * scale.X, (regionTop - p.Y) * scale.Y);
                }

                Rlgl.End();
                Rlgl.SetTexture(0);
                done += run;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }

            var pixels = new byte[texWidth * texHeight * 4];
            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            IconDownsampler.Downsample(source, image.Width, image.Height, factor, flipRows: true, pixels);
            fixed (byte* data = pixels)
            {
                var small = new Image { Data = data, Width = texWidth, Height = texHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                entry.Texture = Raylib.LoadTextureFromImage(small);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        entry.Width = texWidth;
        entry.Height = texHeight;
        entry.MarginLeft = left;
        entry.MarginTop = top;
        entry.MarginRight = right;
        entry.MarginBottom = bottom;
    }

    private static int Margin(float overhang, float perUnit, int size)
    {
        if (!(overhang > 0f))
        {
            return 0;
        }

        return (int)Math.Min(MathF.Ceiling(overhang * perUnit), size / 2);
    }

    private readonly struct Key : IEquatable<Key>
    {
        private readonly VectorDrawing _drawing;
        private readonly int _width;
        private readonly int _height;

        public Key(VectorDrawing drawing, int width, int height)
        {
            _drawing = drawing;
            _width = width;
            _height = height;
        }

        public bool Equals(Key other) => ReferenceEquals(_drawing, other._drawing) && _width == other._width && _height == other._height;

        public override bool Equals(object? obj) => obj is Key k && Equals(k);

        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(_drawing), _width, _height);
    }
}
