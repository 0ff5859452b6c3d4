using TinyMission.Content.Frontend;
using TinyMission.Engine.Core;
using TinyMission.Engine.Scenes;
using TinyMission.Game.Flow;

namespace TinyMission.Content;

/// <summary>The game's scene list in build order; the program and the content tests register it.</summary>
public static class GameContent
{
    /// <summary>Registers every scene of the game, in build order, on an engine.</summary>
    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);

        // The moves by position need this order: the splash leads to the menu, the menu to the gender
        // selection, a character store back to the screen before it, the mode selection (loaded by the
        // name the stores ask for) on to the level selection. The README's scene map tells every move.
        var scenes = engine.Scenes;
        scenes.Register(new SceneDefinition(FrontendScenes.Splash, SplashScene.Build));
        scenes.Register(new SceneDefinition(FrontendScenes.MainMenu, MainMenuScene.Build, ["MainMenu"]));
        scenes.Register(new SceneDefinition(FrontendScenes.GenderSelection, GenderSelectionScene.Build));
        scenes.Register(new SceneDefinition(FrontendScenes.BoySelection, BoySelectionScene.Build));
        scenes.Register(new SceneDefinition(FrontendScenes.GirlSelection, GirlSelectionScene.Build));
        scenes.Register(new SceneDefinition(FrontendScenes.ModeSelection, ModeSelectionScene.Build, ["ModeSelection"]));
        scenes.Register(new SceneDefinition(FrontendScenes.LevelSelection, LevelSelectionScene.Build, [SceneNames.LevelSelection]));

        scenes.Register(new SceneDefinition(Gameplay.GamePlayScene.Name, Gameplay.GamePlayScene.Build));
        scenes.Register(new SceneDefinition(FrontendScenes.ItemStore, ItemStoreScene.Build, ["ItemStore"]));
        scenes.Register(new SceneDefinition("Showcase", ShowcaseScene.Build));
        scenes.Register(new SceneDefinition(SandboxScene.Name, SandboxScene.Build));
    }
}
