namespace PhotoFinish.Content.Tests.Audio;

/// <summary>Small measurements on sample arrays, shared by the audio tests.</summary>
internal static class SignalMath
{
    /// <summary>Upward zero crossings per second of <paramref name="samples"/>: the pitch of a clean periodic tone.</summary>
    public static double CrossingsPerSecond(ReadOnlySpan<float> samples, int sampleRate)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                crossings++;
            }
        }

        return crossings * (double)sampleRate / samples.Length;
    }

    public static float[] Channel(float[] interleaved, int channels, int channel)
    {
        var result = new float[interleaved.Length / channels];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = interleaved[i * channels + channel];
        }

        return result;
    }

    public static float[] SineWave(float frequency, int count, int sampleRate = 44100)
    {
        var result = new float[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = MathF.Sin(2f * MathF.PI * frequency * i / sampleRate);
        }

        return result;
    }
}
