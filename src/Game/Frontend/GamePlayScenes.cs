namespace TinyMission.Game.Frontend;

/// <summary>How the level selection picks its group of level buttons.</summary>
public enum GamePlayScenes
{
    /// <summary>One group for every mode.</summary>
    Single = 0,

    /// <summary>One group per mode.</summary>
    Multiple = 1,
}
