using System.Diagnostics;

namespace TinyMission.Bench.Engine;

/// <summary>
/// Times a crowd's frames through the engine and through the ideal loop in alternating batches, so
/// that whatever else the machine does falls on both alike; each side's figure is its median batch.
/// </summary>
internal static class DispatchBenchmark
{
    // Enough updates per batch that a batch lasts milliseconds at any crowd size.
    private const int UpdatesPerBatch = 2_000_000;
    private const int MinFramesPerBatch = 10;
    private const int Repetitions = 31;
    private static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(500);

    public static DispatchCost Measure(int count)
    {
        var world = new WanderWorld(count);
        var frames = Math.Max(MinFramesPerBatch, UpdatesPerBatch / count);

        var warmStart = Stopwatch.GetTimestamp();
        for (var batch = 0; batch < 3 || Stopwatch.GetElapsedTime(warmStart) < WarmUp; batch++)
        {
            world.StepEngine(frames);
            world.StepIdeal(frames);
        }

        // Settle the heap as a running game's would be: everything long-lived, in creation order.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();

        var engineNs = new double[Repetitions];
        var idealNs = new double[Repetitions];
        var perUpdate = 1e9 / Stopwatch.Frequency / ((double)frames * count);
        for (var r = 0; r < Repetitions; r++)
        {
            // Alternate which side goes first, so neither always follows the other's cache traffic.
            if (r % 2 == 0)
            {
                engineNs[r] = TimeEngine(world, frames) * perUpdate;
                idealNs[r] = TimeIdeal(world, frames) * perUpdate;
            }
            else
            {
                idealNs[r] = TimeIdeal(world, frames) * perUpdate;
                engineNs[r] = TimeEngine(world, frames) * perUpdate;
            }
        }

        world.Verify();
        return new DispatchCost(Statistics.Median(engineNs), Statistics.Median(idealNs));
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
