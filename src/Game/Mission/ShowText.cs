namespace TinyMission.Game.Mission;

/// <summary>Whether a <see cref="CurrentText"/> shows its chosen text or hides the whole group.</summary>
public enum ShowText
{
    Show = 0,
    Hide = 1,
}
