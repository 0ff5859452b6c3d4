namespace TinyMission.Game.Components;

/// <summary>Whether a timed component shows or hides what it acts on.</summary>
public enum Status
{
    Active = 0,
    DeActive = 1,
}
