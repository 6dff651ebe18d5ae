using System.Numerics;
using PhotoFinish.Engine.Rendering;
using Raylib_cs;

namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// The game's world fonts and UI painter in a window of the test process (see <see cref="GlWindow"/>),
/// made on first use and kept for the class's tests, and a way to see which pixels a drawing inks.
/// </summary>
public sealed class TextDrawing : IDisposable
{
    public const int Width = 1400;
    public const int Height = 160;

    private readonly GlWindow _window = new();
    private FontCache? _fonts;
    private UiPainter? _ui;
    private TextureCache? _textures;

    internal FontCache Fonts => _fonts ?? throw new InvalidOperationException("Only inside Run.");

    public UiPainter Ui => _ui ?? throw new InvalidOperationException("Only inside Run.");

    /// <summary>Runs <paramref name="work"/> on the window's thread, with the fonts installed as the text measurer.</summary>
    public void Run(Action work)
    {
        _window.Run(() =>
        {
            _fonts ??= new FontCache();
            _textures ??= new TextureCache();
            _ui ??= new UiPainter(_textures);
            TextMeasure.Measurer = _fonts;
            try
            {
                work();
            }
            finally
            {
                TextMeasure.Measurer = HeadlessTextMeasurer.Instance;
            }
        });
    }

    /// <summary>
    /// The columns <paramref name="draw"/> inks in a black <see cref="Width"/> × <see cref="Height"/> target
    /// (drawn in white): first and last, or (-1, -1) when it inks none.
    /// </summary>
    public static (int Left, int Right) Ink(Action draw)
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                var left = -1;
                var right = -1;
                for (var x = 0; x < Width; x++)
                {
                    for (var y = 0; y < Height; y++)
                    {
                        if (Raylib.GetImageColor(image, x, y).R > 96)
                        {
                            left = left < 0 ? x : left;
                            right = x;
                            break;
                        }
                    }
                }

                return (left, right);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>Draws world text at (<paramref name="x"/>, mid-height), left-aligned in white; answers the width the drawer reports.</summary>
    public float DrawWorld(string text, float x, float em, bool bold)
        => Fonts.DrawLine(text, new Vector2(x, Height / 2f), 0f, em, 0f, bold, Raylib_cs.Color.White, default);

    public void Dispose()
    {
        if (_fonts is not null)
        {
            _window.Run(() =>
            {
                _ui?.Unload();
                _textures?.Unload();
                _fonts.Unload();
            });
        }

        _window.Dispose();
    }
}
