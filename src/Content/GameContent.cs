using TinyMission.Engine.Core;
using TinyMission.Engine.Scenes;

namespace TinyMission.Content;

/// <summary>The game's scene list in build order; the program and the content tests register it.</summary>
public static class GameContent
{
    /// <summary>Registers every scene of the game, in build order, on an engine.</summary>
    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(new SceneDefinition("Showcase", ShowcaseScene.Build));
        engine.Scenes.Register(new SceneDefinition(Gameplay.GamePlayScene.Name, Gameplay.GamePlayScene.Build));
        engine.Scenes.Register(new SceneDefinition(SandboxScene.Name, SandboxScene.Build));
    }
}
