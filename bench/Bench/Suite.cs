namespace TinyMission.Bench;

/// <summary>
/// A named group of figures; <paramref name="Run"/> is null while the suite is not written.
/// <paramref name="Includes"/> names smaller suites whose figures this one measures too, so that a
/// check of this suite holds their bounds as well.
/// </summary>
internal sealed record Suite(string Name, Action<FigureWriter>? Run, bool InDefaultRun = true, string[]? Includes = null)
{
    /// <summary>The suites whose bounds a run of <paramref name="chosen"/> is held to: each one and those it includes.</summary>
    public static List<string> Covered(IEnumerable<Suite> chosen)
    {
        var names = new List<string>();
        foreach (var suite in chosen)
        {
            names.Add(suite.Name);
            names.AddRange(suite.Includes ?? []);
        }

        return names;
    }
}
