namespace PhotoFinish.Content.Tests.Themes;

/// <summary>
/// How a theme's runner is built, in lane units at the theme's scale: every creature has its own, a zombie
/// narrow and tall, a duck sitting low in its water, a dragon hovering over its shadow.
/// </summary>
/// <param name="Length">Shortest and longest it may be at rest, outlines included.</param>
/// <param name="Reach">Lowest and highest its lowest point may lie at rest, outlines and shadow included.</param>
/// <param name="Feet">Lowest and highest its body's lowest point may lie at rest, without its shadow: where it stands.</param>
/// <param name="ShortestTop">The least its top must reach at rest, so that it is not squashed.</param>
/// <param name="TallestAtRest">The most its top may reach at rest, outlines included.</param>
/// <param name="TallestMoving">The most its body may reach while waiting and running.</param>
internal readonly record struct RunnerBuild(
    (float Min, float Max) Length,
    (float Min, float Max) Reach,
    (float Min, float Max) Feet,
    float ShortestTop,
    float TallestAtRest,
    float TallestMoving);
