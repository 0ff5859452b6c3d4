namespace TinyMission.Game.Autoplay;

/// <summary>Where an autoplayed mission stands.</summary>
public enum AutoplayOutcome
{
    Playing,
    Completed,
    Failed,
}
