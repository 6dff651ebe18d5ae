namespace PhotoFinish.Content.Audio;

/// <summary>
/// White noise from a seeded xorshift generator: the same seed gives the same hiss on every run and
/// every runtime, which library random numbers do not promise.
/// </summary>
internal struct NoiseGenerator
{
    private uint _state;

    public NoiseGenerator(uint seed)
    {
        // Zero is the one state xorshift never leaves.
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>A sample in [−1, 1).</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        // 24 bits fit a float exactly; more would let the largest values round up to 1.
        return ((int)x >> 8) * (1f / 8388608f);
    }
}
