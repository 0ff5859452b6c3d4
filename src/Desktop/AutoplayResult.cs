using System.Globalization;
using TinyMission.Game.Autoplay;

namespace TinyMission.Desktop;

/// <summary>How the bot did on one level.</summary>
public readonly record struct AutoplayResult(int Level, AutoplayOutcome Outcome, float Seconds, int Shots, int Hits, int Damage, int Deaths)
{
    public bool Completed => Outcome == AutoplayOutcome.Completed;

    /// <summary>The report's line: <c>level N: completed|failed seconds S shots K hits H damage D deaths X</c>.</summary>
    public string Line => string.Create(
        CultureInfo.InvariantCulture,
        $"level {Level}: {(Completed ? "completed" : "failed")} seconds {Seconds:0.0} shots {Shots} hits {Hits} damage {Damage} deaths {Deaths}");
}
