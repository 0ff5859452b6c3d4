/*
 * Hands the engine to the shared CharacterStore with PlayerType.Girl; no layout lives here.
 */
using TinyMission.Engine.Core;
using TinyMission.Game.Frontend;

namespace TinyMission.Content.Frontend;

/// <summary>The girls' character store.</summary>
public static class GirlSelectionScene
{
    public static void Build(GameEngine engine) => CharacterStore.Build(engine, PlayerType.Girl);
}
