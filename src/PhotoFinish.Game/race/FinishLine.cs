using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Physics2D;

/// <summary>
/// Tells every runner that enters it that it has finished, first to cross first. Runners that reach
/// the line within one step are reported together, in the order the colliders happen to be kept, so
/// the line holds them until the step's contacts are all in and then orders them by when each one
/// really crossed: how far past the line it stands, as a share of its last step. Exact ties go to the
/// draw; creation order, lane and list position never decide.
/// </summary>
public class FinishLine : Behaviour
{
    private readonly List<Crossing> crossings = new();
    private readonly Action judge;
    private Collider2D? line;

    public FinishLine()
    {
        judge = Judge;
    }

    /// <summary>Runners held for this step's judgement, not yet told they finished.</summary>
    public int PendingCount => crossings.Count;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.IsAlive())
        {
            return;
        }

        var runner = other.GetComponent<BaseObject>();
        if (runner is null)
        {
            return;
        }

        if (crossings.Count == 0)
        {
            Physics2DWorld.RunAfterContacts(judge);
        }

        crossings.Add(new Crossing(runner, ShareOfStepPast(other, runner), Rng.Value));
    }

    /// <summary>
    /// How much of its last step the runner spent beyond the line: the larger, the earlier it crossed.
    /// Every runner moved for the same time step, so the shares compare as crossing times do.
    /// </summary>
    private float ShareOfStepPast(Collider2D body, BaseObject runner)
    {
        line ??= GetComponent<Collider2D>();
        if (line is null)
        {
            return 0f;
        }

        var (lineCenter, lineHalf) = line.WorldBounds();
        var (bodyCenter, bodyHalf) = body.WorldBounds();
        var past = bodyCenter.X + bodyHalf.X - (lineCenter.X - lineHalf.X);
        var step = runner.LastStep;

        // A runner that did not move into the line was on it before anyone else arrived.
        return step > 0f ? past / step : float.PositiveInfinity;
    }

    private void Judge()
    {
        crossings.Sort(static (a, b) =>
        {
            var byTime = b.ShareOfStepPast.CompareTo(a.ShareOfStepPast);
            return byTime != 0 ? byTime : a.TieBreak.CompareTo(b.TieBreak);
        });

        for (var i = 0; i < crossings.Count; i++)
        {
            if (crossings[i].Runner.IsAlive())
            {
                crossings[i].Runner.OnFishish();
            }
        }

        crossings.Clear();
    }

    private readonly record struct Crossing(BaseObject Runner, float ShareOfStepPast, float TieBreak);
}
