using System.Numerics;
using PhotoFinish.Engine.Physics2D;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Race;

/// <summary>
/// Runners that reach the line within one step finish in the order they really crossed it, whatever
/// order they were made in; the ranking agrees with that order to the end.
/// </summary>
public class PhotoFinishTests : IDisposable
{
    private readonly HeadlessHost _host = RaceFixture.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Races the same scene several times (the first race of a fresh scene, then retries, whose pool hands
    /// the runners out in another order) and brings every runner of each race to the line in one step, in
    /// a crossing order that disagrees with the order the runners were made in.
    /// </summary>
    [Theory]
    [InlineData(2, "reverse")]
    [InlineData(5, "reverse")]
    [InlineData(10, "shuffled")]
    [InlineData(100, "shuffled")]
    public void Runners_reaching_the_line_in_one_step_finish_in_crossing_order(int count, string order)
    {
        RaceFixture.SetParticipants(count, 30);
        LevelManager.Instance.IsRandomPosition = false;
        var scene = RaceFixture.StartRace(_host);

        // With lanes in list order, the first race makes the runners in participant order.
        var made = scene.Runners.OrderBy(r => int.Parse(r.Data.name.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var random = new Random(count);
        for (var race = 0; race < 3; race++)
        {
            if (race > 0)
            {
                LevelManager.Instance.IsRandomPosition = true;
                LevelManager.Instance.Retry();
                LevelManager.Instance.ReadyRace();
                LevelManager.Instance.StartRace();
            }

            _host.StepSeconds(2f);
            var crossing = order == "reverse"
                ? Enumerable.Reverse(made).ToList()
                : made.OrderBy(_ => random.Next()).ToList();
            BringToLineInOneStep(scene, crossing);

            Assert.True(_host.StepUntil(() => scene.FinishRuners.Count == count, 10));
            Assert.Equal(crossing, scene.FinishRuners.Cast<BaseObject>().ToList());
            Assert.Same(crossing[0], scene.WinnerRunner);
            Assert.True(crossing[0].IsWinner);
            Assert.True(crossing[0].IsMoving);
            Assert.All(crossing.Skip(1), r => Assert.False(r.IsMoving));
            Assert.Equal(Enumerable.Range(0, count), crossing.Select(r => r.FinishRank));
        }
    }

    [Fact]
    public void An_exact_tie_at_the_line_is_decided_by_the_draw_not_by_creation_order()
    {
        RaceFixture.SetParticipants(2, 30);
        LevelManager.Instance.IsRandomPosition = false;
        var scene = RaceFixture.StartRace(_host);
        var firstMade = scene.Runners.Single(r => r.Data.name == "P0");
        var firstMadeWins = 0;
        const int races = 100;
        for (var race = 0; race < races; race++)
        {
            if (race > 0)
            {
                LevelManager.Instance.Retry();
                LevelManager.Instance.ReadyRace();
                LevelManager.Instance.StartRace();
            }

            _host.Step();

            // Both stand still on the line itself: nothing tells them apart.
            var lineLeft = LineLeft(scene);
            foreach (var runner in scene.Runners)
            {
                runner.IsMoving = false;
                runner.Transform.Position = new Vector3(lineLeft - FrontOffset(runner) + 0.01f, runner.Transform.Position.Y, runner.Transform.Position.Z);
            }

            Assert.True(_host.StepUntil(() => scene.FinishRuners.Count == 2, 10));
            if (ReferenceEquals(scene.WinnerRunner, firstMade))
            {
                firstMadeWins++;
            }
        }

        Assert.InRange(firstMadeWins, 25, 75);
    }

    [Fact]
    public void Finished_runners_lead_the_ranking_in_finishing_order_and_it_ends_as_the_result()
    {
        RaceFixture.SetParticipants(30, 10);
        var scene = RaceFixture.StartRace(_host);
        var disagreements = 0;
        Assert.True(_host.StepUntil(() =>
        {
            var finished = scene.Runners.TakeWhile(r => r.HasFinished).ToList();
            if (finished.Count != scene.Runners.Count(r => r.HasFinished)
                || !finished.Select(r => r.FinishRank).SequenceEqual(Enumerable.Range(0, finished.Count)))
            {
                disagreements++;
            }

            return scene.FinishRuners.Count == 30 && LevelManager.Instance.IsCheered;
        }, 60 * 30));

        Assert.Equal(0, disagreements);
        Assert.Equal(scene.FinishRuners, scene.Runners);
    }

    [Fact]
    public void Runners_level_at_the_start_keep_their_order_in_the_ranking()
    {
        RaceFixture.SetParticipants(40, 30);
        var scene = RaceFixture.StartRace(_host);
        var before = scene.Runners.ToArray();
        _host.Step();
        Assert.Equal(before, scene.Runners);
    }

    // Places every runner so that its next step carries it past the line by a share of that step that
    // falls with its place in crossingOrder: the first one is furthest past, so it crossed first.
    private static void BringToLineInOneStep(BaseScene scene, IReadOnlyList<Runner> crossingOrder)
    {
        var lineLeft = LineLeft(scene);
        var dt = 1f / 60f;
        var n = crossingOrder.Count;
        for (var place = 0; place < n; place++)
        {
            var runner = crossingOrder[place];
            Assert.True(runner.FirstTime >= Constant.START_TIME);
            var share = n == 1 ? 0.5f : 0.95f - (0.9f * place / (n - 1));
            var step = runner.Speed * dt;
            var p = runner.Transform.Position;
            runner.Transform.Position = new Vector3(lineLeft - FrontOffset(runner) - ((1f - share) * step), p.Y, p.Z);
        }
    }

    private static float LineLeft(BaseScene scene)
    {
        var (center, half) = scene.tfPosFinish.GameObject.GetComponent<Collider2D>()!.WorldBounds();
        return center.X - half.X;
    }

    private static float FrontOffset(Runner runner)
    {
        var (center, half) = runner.GameObject.GetComponent<Collider2D>()!.WorldBounds();
        return center.X + half.X - runner.Transform.Position.X;
    }
}
