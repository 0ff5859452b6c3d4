namespace TinyMission.Game.Flow;

/// <summary>The game's own layers, numbered above the engine's built-in ones.</summary>
public static class GameLayers
{
    /// <summary>The player's body.</summary>
    public const int Player = 8;
}
