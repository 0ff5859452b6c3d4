namespace TinyMission.Game.Flow;

/// <summary>Every scene name the logic loads or compares; the scene list must carry each of them.</summary>
public static class SceneNames
{
    public const string MainMenu02 = "02_MainMenu";
    public const string BoySelection04 = "04_BoySelection";
    public const string GirlSelection05 = "05_GirlSelection";
    public const string LevelSelection06 = "06_LevelSelection";
    public const string GamePlay04 = "04_GamePlay";

    /// <summary>Never loaded by name; the sound manager treats it like the main menu.</summary>
    public const string LevelSelection03 = "03_LevelSelection";

    /// <summary>Never loaded by name; the persistent music player plays its gameplay clip in it.</summary>
    public const string GamePlay06 = "06_GamePlay";

    /// <summary>The item store's back target.</summary>
    public const string MainMenu = "MainMenu";

    /// <summary>The item store's onward target.</summary>
    public const string LevelSelection = "LevelSelection";
}
