namespace PhotoFinish.Engine.Core;

/// <summary>Uniform random numbers for game code on the main thread; seedable so tests can replay a race.</summary>
public static class Rng
{
#pragma warning disable CA5394 // game randomness, not security
    private static Random s_random = new();

    public static void InitState(int seed) => s_random = new Random(seed);

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : s_random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)s_random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)s_random.NextDouble();
#pragma warning restore CA5394
}
