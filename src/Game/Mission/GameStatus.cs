namespace TinyMission.Game.Mission;

/// <summary>The status of a mission, owned by <see cref="gameManager"/>.</summary>
public enum GameStatus
{
    Start = 0,
    GamePlaying = 1,
    Pause = 2,
    GameOver = 3,
    LevelComplete = 4,
}
