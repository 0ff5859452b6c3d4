namespace TinyMission.Bench.Window;

/// <summary>
/// The window suite's filter, read from <c>BENCH_WINDOW_ONLY</c>: a comma-separated list of scene
/// names and mission numbers (<c>9,4,03_GenderSelection</c>). When it is set, the suite measures only
/// those, so one scene can be worked on in seconds (a check of such a run names the rest as not measured).
/// </summary>
internal sealed class OnlyFilter
{
    public const string Variable = "BENCH_WINDOW_ONLY";

    public HashSet<string> Scenes { get; } = new(StringComparer.Ordinal);

    public HashSet<int> Missions { get; } = [];

    /// <summary>The filter the environment sets, or null when it sets none.</summary>
    public static OnlyFilter? FromEnvironment()
    {
        var text = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var filter = new OnlyFilter();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, out var level))
            {
                filter.Missions.Add(level);
            }
            else
            {
                filter.Scenes.Add(part);
            }
        }

        return filter;
    }
}
