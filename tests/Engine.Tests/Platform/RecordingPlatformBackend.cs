using TinyMission.Engine.Platform;

namespace TinyMission.Engine.Tests.Platform;

/// <summary>Keeps every address it was asked to open.</summary>
public sealed class RecordingPlatformBackend : IPlatformBackend
{
    public List<string> Opened { get; } = [];

    public void OpenUrl(string address) => Opened.Add(address);
}
