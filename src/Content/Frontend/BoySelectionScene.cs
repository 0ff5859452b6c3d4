/*
 * Opens the boys' store by passing PlayerType.Boy to CharacterStore.Build, which does all the
 * work.
 */
using TinyMission.Engine.Core;
using TinyMission.Game.Frontend;

namespace TinyMission.Content.Frontend;

/// <summary>The boys' character store.</summary>
public static class BoySelectionScene
{
    public static void Build(GameEngine engine) => CharacterStore.Build(engine, PlayerType.Boy);
}
