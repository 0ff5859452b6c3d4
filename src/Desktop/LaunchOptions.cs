namespace TinyMission.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    public string? Scene { get; init; }

    public string? SaveDir { get; init; }

    public string? ScriptPath { get; init; }

    public double? Seconds { get; init; }

    public ulong? Seed { get; init; }

    public string? ScreenshotPath { get; init; }
}
