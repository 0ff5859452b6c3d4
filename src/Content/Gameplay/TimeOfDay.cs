namespace TinyMission.Content.Gameplay;

/// <summary>The hour a day level is seen at, which sets its sun and ambient light.</summary>
public enum TimeOfDay
{
    Noon,
    Dawn,
    Dusk,
}
