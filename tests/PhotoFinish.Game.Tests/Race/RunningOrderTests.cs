using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Race;

/// <summary>
/// The running order is sorted in place frame after frame: whatever moved, it must come out as a stable sort
/// of the order before it, so that runners level with each other keep their places and nothing but the race
/// decides an order.
/// </summary>
public sealed class RunningOrderTests : IDisposable
{
    private readonly HeadlessHost _host;

    public RunningOrderTests()
    {
        _host = GameBoot.Start();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static List<Runner> NewRunners(int count, Transform parent)
    {
        var runners = new List<Runner>();
        for (var i = 0; i < count; i++)
        {
            var runner = new GameObject("runner" + i).AddComponent<Runner>();
            runner.Transform.SetParent(parent, false);
            runner.InitData(new PartiItemModel { id = i, name = "R" + i });
            runners.Add(runner);
        }

        return runners;
    }

    // What the order must be: finishers first by finishing place, then the rest by x from the front, each
    // group keeping the order it had where the key is level.
    private static List<Runner> Expected(List<Runner> before) => before
        .OrderBy(r => r.HasFinished ? 0 : 1)
        .ThenBy(r => r.HasFinished ? r.FinishRank : 0)
        .ThenByDescending(r => r.HasFinished ? 0f : r.Transform.Position.X)
        .ToList();

    [Theory]
    [InlineData(1, 30, 0.5f)]
    [InlineData(2, 100, 3f)]
    [InlineData(3, 7, 40f)]
    public void Overtakes_and_level_runners_sort_as_a_stable_sort_of_the_last_order(int seed, int count, float spread)
    {
        var pool = new GameObject("pool").Transform;
        pool.LocalPosition = new Vector3(-12.5f, 3f, 0f);
        pool.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        var runners = NewRunners(count, pool);
        var rng = new Random(seed);
        for (var frame = 0; frame < 200; frame++)
        {
            foreach (var r in runners)
            {
                // Whole steps on a coarse grid, so that runners often stand level.
                var step = MathF.Round((float)rng.NextDouble() * spread * 4f) / 4f;
                var p = r.Transform.Position;
                r.Transform.Position = new Vector3(frame % 50 == 0 ? 0f : p.X + step, p.Y, p.Z);
            }

            var expected = Expected(runners);
            RunningOrder.Sort(runners);
            Assert.Equal(expected, runners);
        }
    }

    [Fact]
    public void A_runner_that_moves_from_last_to_first_takes_the_lead_and_the_rest_keep_their_order()
    {
        var pool = new GameObject("pool").Transform;
        var runners = NewRunners(5, pool);
        for (var i = 0; i < runners.Count; i++)
        {
            runners[i].Transform.Position = new Vector3(10f - i, 0f, 0f);
        }

        RunningOrder.Sort(runners);
        var last = runners[4];
        last.Transform.Position = new Vector3(20f, 0f, 0f);
        RunningOrder.Sort(runners);
        Assert.Equal(new[] { "runner4", "runner0", "runner1", "runner2", "runner3" }, runners.Select(r => r.Name));

        // Moving the pool moves everyone alike: nobody changes place.
        pool.LocalPosition = new Vector3(100f, 0f, 0f);
        RunningOrder.Sort(runners);
        Assert.Equal(new[] { "runner4", "runner0", "runner1", "runner2", "runner3" }, runners.Select(r => r.Name));
    }

    [Fact]
    public void Runners_level_at_the_start_keep_the_order_they_were_given()
    {
        var pool = new GameObject("pool").Transform;
        var runners = NewRunners(6, pool);
        var given = runners.ToList();
        RunningOrder.Sort(runners);
        Assert.Equal(given, runners);
    }
}
