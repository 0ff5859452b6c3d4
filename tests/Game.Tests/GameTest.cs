using TinyMission.Engine.Core;
using TinyMission.TestSupport;

namespace TinyMission.Game.Tests;

/// <summary>Base of game-logic tests: a fresh engine, a fixture scene and the harness's frame helpers.</summary>
public abstract class GameTest : HarnessTest
{
    /// <summary>Builds a fixture scene, loads it and runs its first frame.</summary>
    protected void Scene(Action<GameEngine> build) => Harness.LoadScene("Fixture" + Engine.Scenes.BuildOrder.Count, build);
}
