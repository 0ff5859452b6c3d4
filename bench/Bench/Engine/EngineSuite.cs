namespace TinyMission.Bench.Engine;

/// <summary>
/// The engine's figures: the cost of dispatching per-frame calls to many components beside an
/// ideal loop doing the same work, how it scales, what steady frames allocate, and start-up time.
/// </summary>
internal static class EngineSuite
{
    private static readonly int[] CrowdSizes = [1_000, 10_000, 100_000];
    private static readonly string[] CrowdNames = ["1k", "10k", "100k"];

    public static void Run(FigureWriter figures)
    {
        // First, while no engine code has been compiled yet, as at a real start.
        figures.Add("headless_first_frame_ms", HeadlessStartBenchmark.FirstFrameInProcess(), 1);

        var samples = DispatchBenchmark.Measure(CrowdSizes);
        for (var k = 0; k < CrowdSizes.Length; k++)
        {
            figures.Add($"dispatch_ns_per_component_{CrowdNames[k]}", samples.Engine(k), 2);
            figures.Add($"ideal_ns_per_component_{CrowdNames[k]}", samples.Ideal(k), 2);
            figures.Add($"dispatch_ratio_{CrowdNames[k]}", samples.Ratio(k), 2);
        }

        figures.Add("scaling_100k_over_10k", samples.EngineScaling(2, 1), 2);
        figures.Add("ideal_scaling_100k_over_10k", samples.IdealScaling(2, 1), 2);

        var (bytesPerFrame, collections) = SteadyStateBenchmark.Measure();
        figures.Add("alloc_bytes_per_frame", bytesPerFrame, 2);
        figures.Add("gc_collections", collections);

        if (HeadlessStartBenchmark.ProgramLaunch() is { } startMs)
        {
            figures.Add("headless_start_ms", startMs, 1);
        }
    }
}
