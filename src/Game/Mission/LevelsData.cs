using TinyMission.Engine.Core;

namespace TinyMission.Game.Mission;

/// <summary>One level of a gameplay scene: its countdown, its root object and the marker where the player starts.</summary>
public sealed class LevelsData
{
    public bool IfLevelConsistTime;
    public float LevelsTime;

    /// <summary>Overwritten when the scene starts with the child of the level parent at the same index.</summary>
    public GameObject? Levels;

    public GameObject? LevelsPosition;
}
