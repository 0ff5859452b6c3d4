namespace TinyMission.Bench.Engine;

/// <summary>
/// The engine's figures: the cost of dispatching per-frame calls to many components beside an
/// ideal loop doing the same work, how it scales, what steady frames allocate, and start-up time.
/// </summary>
internal static class EngineSuite
{
    private static readonly (int Count, string Suffix)[] Crowds = [(1_000, "1k"), (10_000, "10k"), (100_000, "100k")];

    public static void Run(FigureWriter figures)
    {
        // First, while no engine code has been compiled yet, as at a real start.
        figures.Add("headless_first_frame_ms", HeadlessStartBenchmark.FirstFrameInProcess(), 1);

        var costs = new DispatchCost[Crowds.Length];
        for (var i = 0; i < Crowds.Length; i++)
        {
            var (count, suffix) = Crowds[i];
            var cost = DispatchBenchmark.Measure(count);
            costs[i] = cost;
            figures.Add($"dispatch_ns_per_component_{suffix}", cost.EngineNs, 2);
            figures.Add($"ideal_ns_per_component_{suffix}", cost.IdealNs, 2);
            figures.Add($"dispatch_ratio_{suffix}", cost.Ratio, 2);
        }

        figures.Add("scaling_100k_over_10k", costs[2].EngineNs / costs[1].EngineNs, 2);
        figures.Add("ideal_scaling_100k_over_10k", costs[2].IdealNs / costs[1].IdealNs, 2);

        var (bytesPerFrame, collections) = SteadyStateBenchmark.Measure();
        figures.Add("alloc_bytes_per_frame", bytesPerFrame, 2);
        figures.Add("gc_collections", collections);

        if (HeadlessStartBenchmark.ProgramLaunch() is { } startMs)
        {
            figures.Add("headless_start_ms", startMs, 1);
        }
    }
}
