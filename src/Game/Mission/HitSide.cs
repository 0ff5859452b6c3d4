namespace TinyMission.Game.Mission;

/// <summary>Where the last hit on the player came from, seen from the camera.</summary>
public enum HitSide
{
    /// <summary>No hit yet, or one whose source is unknown.</summary>
    None,

    /// <summary>From inside the view.</summary>
    Front,
    Left,
    Right,
    Behind,
}
