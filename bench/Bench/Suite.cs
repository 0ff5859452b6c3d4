namespace TinyMission.Bench;

/// <summary>A named group of figures; <paramref name="Run"/> is null while the suite is not written.</summary>
internal sealed record Suite(string Name, Action<FigureWriter>? Run, bool InDefaultRun = true);
