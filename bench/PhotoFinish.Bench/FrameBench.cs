/*
 * Times single engine ticks in four worlds and prints nanoseconds and allocated bytes per frame
 * for each. Run boots one headless host per world and disposes it before the next starts, because
 * Measure takes no host: it ticks whatever the static World currently holds. Measure therefore has
 * to be called inside the host's using block, after the scene callback has filled the world.
 */
using System.Diagnostics;
using PhotoFinish.Content;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.Tweening;

namespace PhotoFinish.Bench;

/// <summary>Cost of the engine's frame: an empty world, 1 000 updating components, and the game's first scene.</summary>
public static class FrameBench
{
    private const int Warmup = 2_000;
    private const int Frames = 20_000;

    public static void Run()
    {
        using (new HeadlessHost(() => World.LoadScene("Empty", static () => { })))
        {
            Report("frame-empty", Measure(out var alloc));
            Console.WriteLine($"frame-alloc-empty: {alloc:F1} B/frame");
        }

        using (new HeadlessHost(() => World.LoadScene("Spinners", static () =>
               {
                   for (var i = 0; i < 1000; i++)
                   {
                       new GameObject("spinner" + i).AddComponent<Spinner>();
                   }
               })))
        {
            Report("frame-1000-components", Measure(out var alloc));
            Console.WriteLine($"frame-alloc-1000-components: {alloc:F1} B/frame");
        }

        // One pass of a sequence lasts about 0.7 s (0.5 s move with the scale alongside, then a
        // 0.2 s pause), while the measured rounds simulate over 1,600 s, so without the endless
        // loop most frames would have no tween to advance.
        using (new HeadlessHost(() => World.LoadScene("Tweens", static () =>
               {
                   for (var i = 0; i < 100; i++)
                   {
                       var t = new GameObject("t" + i).Transform;
                       Tweens.Sequence()
                           .Append(t.TweenLocalPosition(new System.Numerics.Vector3(5f, 5f, 0f), 0.5f))
                           .Join(t.TweenScale(2f, 0.3f))
                           .AppendInterval(0.2f)
                           .AppendCallback(static () => { })
                           .SetLoops(-1)
                           .SetId(Tweens.KeyOf(t));
                   }
               })))
        {
            Report("frame-100-tween-sequences", Measure(out var alloc));
            Console.WriteLine($"frame-alloc-100-tween-sequences: {alloc:F1} B/frame");
        }

        using (new HeadlessHost(ContentBoot.LoadFirstScene))
        {
            Report("frame-first-scene", Measure(out var alloc));
            Console.WriteLine($"frame-alloc-first-scene: {alloc:F1} B/frame");
        }
    }

    private static double Measure(out double bytesPerFrame)
    {
        // Long enough for the runtime to finish tiering the frame's methods up.
        var warm = Stopwatch.StartNew();
        // The clock is read only between batches, so warm-up runs at least one full batch and may
        // overshoot the second.
        while (warm.Elapsed.TotalSeconds < 1.0)
        {
            for (var i = 0; i < Warmup; i++)
            {
                World.Tick(1f / 60f);
            }
        }

        var best = double.MaxValue;
        long allocated = 0;
        for (var round = 0; round < 5; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < Frames; i++)
            {
                World.Tick(1f / 60f);
            }

            sw.Stop();
            // Overwritten, not summed: the reported allocation is the last round's, and counts
            // this thread only.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Interruptions only add time, so the fastest round is the closest to the true cost;
            // 4,000,000 ns over 20,000 frames gives 200 ns.
            best = Math.Min(best, sw.Elapsed.TotalNanoseconds / Frames);
        }

        bytesPerFrame = (double)allocated / Frames;
        return best;
    }

    private static void Report(string name, double nsPerFrame)
        => Console.WriteLine($"{name}: {nsPerFrame:F0} ns/frame");
}
