/// <summary>
/// The running order: runners that have finished first, in their finishing order, then the rest by x,
/// leader first. Runners standing at the same x (all of them at the start, the stopped ones at the line)
/// keep the order they had, so the order never shuffles them and at the end agrees with the result.
/// </summary>
internal static class RunningOrder
{
    /// <summary>
    /// Sorts <paramref name="list"/> in place by where its runners stand now. A stable insertion sort: from
    /// one frame to the next the order barely changes, so it costs little more than one pass, allocates
    /// nothing, and never swaps equals.
    /// </summary>
    public static void Sort(List<Runner> list)
    {
        // One pass: a runner's x is taken as the sort reaches it, and it is only ever compared with runners
        // before it, whose x this pass has already taken.
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            item.sortX = item.Transform.Position.X;
            var j = i - 1;
            while (j >= 0 && RunsBehind(list[j], item))
            {
                list[j + 1] = list[j];
                j--;
            }

            // A runner still in its place is not written back: on most frames nobody moves.
            if (j != i - 1)
            {
                list[j + 1] = item;
            }
        }
    }

    // Whether a belongs strictly behind b in the running order.
    private static bool RunsBehind(Runner a, Runner b)
    {
        if (a.HasFinished || b.HasFinished)
        {
            return !a.HasFinished || (b.HasFinished && a.FinishRank > b.FinishRank);
        }

        return a.sortX < b.sortX;
    }
}
