using System.Numerics;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>Where a posed bone is and which way its x axis points, in skeleton units.</summary>
internal readonly record struct BonePose(Vector2 Position, Vector2 Axis);
