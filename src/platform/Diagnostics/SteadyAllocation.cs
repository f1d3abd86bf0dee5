namespace Platform.Diagnostics;

/// <summary>
/// What a piece of work allocates once it has settled. The runtime can charge a few kilobytes to
/// the measuring thread at any moment (a method promoted to optimised code on a busy machine), so
/// the work is measured over several rounds and the least is taken: something that really
/// allocates every time does so in every round.
/// </summary>
public static class SteadyAllocation
{
    /// <summary>Bytes the thread allocated in the cheapest of up to <paramref name="rounds"/> runs of <paramref name="work"/>; stops at the first run that allocates nothing.</summary>
    public static long LeastOf(Action work, int rounds = 3)
    {
        ArgumentNullException.ThrowIfNull(work);
        var least = long.MaxValue;
        for (var i = 0; i < rounds && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
