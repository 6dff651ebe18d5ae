using EngineColor = PhotoFinish.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace PhotoFinish.Desktop;

/// <summary>The engine's colours as raylib takes them.</summary>
internal static class WorldColors
{
    public static RlColor ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The colour scaled by its alpha, as a premultiplied picture is tinted with.</summary>
    public static RlColor Premultiply(EngineColor c)
    {
        var a = c.A;
        return new RlColor((byte)(c.R * a / 255), (byte)(c.G * a / 255), (byte)(c.B * a / 255), a);
    }
}
