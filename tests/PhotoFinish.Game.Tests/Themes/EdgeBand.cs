using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Game.Tests.Themes;

/// <summary>A full-width band touching a tile side: its height span, rounded to a thousandth, and its colours.</summary>
internal readonly record struct EdgeBand(float Bottom, float Top, Color Fill, Color? FillBottom);
