namespace TinyMission.Engine.Core;

/// <summary>How an engine instance is set up.</summary>
public sealed record EngineOptions
{
    /// <summary>Seed of every random draw.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>
    /// When set, an exception thrown by a component is reported and the game goes on; tests leave it
    /// off so that faults surface.
    /// </summary>
    public bool CatchComponentErrors { get; init; }

    /// <summary>Where problems are reported (standard error in the program).</summary>
    public TextWriter Errors { get; init; } = TextWriter.Null;

    /// <summary>The saved-state store; an empty in-memory store when not given.</summary>
    public Saves.PrefsStore? Prefs { get; init; }
}
