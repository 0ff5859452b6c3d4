namespace TinyMission.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>No window and no audio device; frames of 1/60 s on a fixed clock.</summary>
    public bool Headless { get; init; }

    /// <summary>The scene to start in, by name or build index; null for the first of the build order.</summary>
    public string? Scene { get; init; }

    /// <summary>Where the saved state lives; null for the user's data directory.</summary>
    public string? SaveDir { get; init; }

    public string? ScriptPath { get; init; }

    /// <summary>Seconds of frames to run before exiting (after the script, if any).</summary>
    public double? Seconds { get; init; }

    public ulong Seed { get; init; } = 1;

    /// <summary>In a window: where to save a PNG of the last frame before exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The level the bot plays (1-based), 0 for every level, null for no bot.</summary>
    public int? Autoplay { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }
}
