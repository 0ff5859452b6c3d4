namespace TinyMission.Content.Gameplay.Levels;

/// <summary>The mission levels in play order: the gameplay scene builds them and the level selection offers one button each.</summary>
public static class LevelTable
{
    public static readonly LevelDefinition[] All =
    [
        Level01FirstLight.Definition,
        Level02QuietHill.Definition,
        Level03Lifeline.Definition,
        Level04IronWall.Definition,
        Level05BrokenBridge.Definition,
        Level06Skyfall.Definition,
        Level07NarrowPass.Definition,
        Level08DryTank.Definition,
        Level09HighCommand.Definition,
        Level10LastStand.Definition,
    ];
}
