namespace TinyMission.Bench.Engine;

/// <summary>
/// Allocation and garbage collection of frames once a scene runs: a crowd of wanderers plus
/// components with waiting routines, repeated calls, tweens and fixed steps, counted over many
/// frames after a warm-up.
/// </summary>
internal static class SteadyStateBenchmark
{
    private const int Wanderers = 1_000;
    private const int Tickers = 32;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 6_000;

    /// <summary>Bytes allocated per frame on the game thread, and collections of any generation, over the measured frames.</summary>
    public static (double BytesPerFrame, int Collections) Measure()
    {
        var tickers = new Ticker[Tickers];
        var world = new WanderWorld(Wanderers, e =>
        {
            for (var i = 0; i < tickers.Length; i++)
            {
                // Spread the periods so routines and calls come due on different frames.
                tickers[i] = e.CreateObject("Ticker").AddComponent(new Ticker { Period = 0.1f + (0.05f * i) });
            }
        });
        world.StepEngine(WarmUpFrames);
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();

        var resumesBefore = Sum(tickers, static t => t.Resumes);
        var beatsBefore = Sum(tickers, static t => t.Beats);
        var collectionsBefore = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        world.StepEngine(MeasuredFrames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var collections = GC.CollectionCount(0) - collectionsBefore;

        // The figure covers routines, delayed calls and tweens only if they actually ran.
        if (Sum(tickers, static t => t.Resumes) == resumesBefore || Sum(tickers, static t => t.Beats) == beatsBefore
            || world.Engine.Tweens.ActiveCount != 2 * Tickers)
        {
            throw new InvalidOperationException("the tickers' routines, repeated calls or tweens did not run through the measured frames");
        }

        return ((double)bytes / MeasuredFrames, collections);
    }

    private static int Sum(Ticker[] tickers, Func<Ticker, int> value)
    {
        var sum = 0;
        foreach (var t in tickers)
        {
            sum += value(t);
        }

        return sum;
    }
}
