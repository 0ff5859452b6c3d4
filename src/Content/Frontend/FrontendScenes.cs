using TinyMission.Game.Flow;

namespace TinyMission.Content.Frontend;

/// <summary>
/// The names of the front-end scenes. Screens reached only by position carry names of our own; the
/// mode selection carries the name the character stores load, since it is the screen after them.
/// </summary>
public static class FrontendScenes
{
    public const string Splash = "01_Splash";
    public const string MainMenu = SceneNames.MainMenu02;
    public const string GenderSelection = "03_GenderSelection";
    public const string BoySelection = SceneNames.BoySelection04;
    public const string GirlSelection = SceneNames.GirlSelection05;
    public const string ModeSelection = SceneNames.LevelSelection06;
    public const string LevelSelection = "07_LevelSelection";
    public const string GamePlay = SceneNames.GamePlay04;
    public const string ItemStore = "08_ItemStore";
}
