using System.Diagnostics;

namespace TinyMission.Bench.Engine;

/// <summary>
/// Times crowds of every size through the engine and through the ideal loop in short batches. One
/// repetition takes a batch of each, back to back (the side that goes first alternates), so that
/// whatever else the machine does falls on all of them alike; figures are medians over repetitions.
/// </summary>
internal static class DispatchBenchmark
{
    // A few milliseconds per batch at any crowd size: long against the clock's resolution, short
    // against the machine's changes of pace.
    private const int UpdatesPerBatch = 250_000;
    private const int MinFramesPerBatch = 2;
    private const int Repetitions = 101;
    private static readonly TimeSpan WarmUpPerCrowd = TimeSpan.FromMilliseconds(400);

    public static DispatchSamples Measure(IReadOnlyList<int> crowdSizes)
    {
        var crowds = crowdSizes.Count;
        var worlds = new WanderWorld[crowds];
        var frames = new int[crowds];
        var samples = new DispatchSamples(crowds, Repetitions);
        for (var k = 0; k < crowds; k++)
        {
            worlds[k] = new WanderWorld(crowdSizes[k]);
            frames[k] = Math.Max(MinFramesPerBatch, UpdatesPerBatch / crowdSizes[k]);
        }

        for (var k = 0; k < crowds; k++)
        {
            var warmStart = Stopwatch.GetTimestamp();
            for (var batch = 0; batch < 3 || Stopwatch.GetElapsedTime(warmStart) < WarmUpPerCrowd; batch++)
            {
                worlds[k].StepEngine(frames[k]);
                worlds[k].StepIdeal(frames[k]);
            }
        }

        // Settle the heap as a running game's would be: everything long-lived, in creation order.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();

        for (var r = 0; r < Repetitions; r++)
        {
            for (var k = 0; k < crowds; k++)
            {
                var world = worlds[k];
                var perUpdate = 1e9 / Stopwatch.Frequency / ((double)frames[k] * world.Count);
                if (r % 2 == 0)
                {
                    samples.EngineNs[k][r] = TimeEngine(world, frames[k]) * perUpdate;
                    samples.IdealNs[k][r] = TimeIdeal(world, frames[k]) * perUpdate;
                }
                else
                {
                    samples.IdealNs[k][r] = TimeIdeal(world, frames[k]) * perUpdate;
                    samples.EngineNs[k][r] = TimeEngine(world, frames[k]) * perUpdate;
                }
            }
        }

        foreach (var world in worlds)
        {
            world.Verify();
        }

        return samples;
    }

    private static long TimeEngine(WanderWorld world, int frames)
    {
        var start = Stopwatch.GetTimestamp();
        world.StepEngine(frames);
        return Stopwatch.GetTimestamp() - start;
    }

    private static long TimeIdeal(WanderWorld world, int frames)
    {
        var start = Stopwatch.GetTimestamp();
        world.StepIdeal(frames);
        return Stopwatch.GetTimestamp() - start;
    }
}
