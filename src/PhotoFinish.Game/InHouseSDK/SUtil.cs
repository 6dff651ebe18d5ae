using PhotoFinish.Engine.Core;

namespace InHouseSDK;

public static class SUtil
{
    /// <summary>Uniform in-place shuffle: each position takes a random entry from itself onwards.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var count = list.Count;
        for (var i = 0; i < count - 1; i++)
        {
            var j = Rng.Range(i, count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
