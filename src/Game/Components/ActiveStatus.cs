namespace TinyMission.Game.Components;

/// <summary>Whether a timed component shows or hides what it acts on.</summary>
public enum ActiveStatus
{
    Active = 0,
    DeActive = 1,
}
