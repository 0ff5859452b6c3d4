using TinyMission.Engine.Core;
using TinyMission.Engine.Scenes;

namespace TinyMission.Game.Tests;

/// <summary>Base of game-logic tests: a fresh engine, a fixture scene and frame helpers.</summary>
public abstract class GameTest
{
    protected const float Frame = 1f / 60f;

    protected GameTest() => StaticInstances.Reset();

    protected GameEngine Engine { get; } = new();

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
        }
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of real time.</summary>
    protected void RunFor(double seconds) => Step((int)Math.Round(seconds * 60));

    /// <summary>Builds a fixture scene, loads it and runs its first frame.</summary>
    protected void Scene(Action<GameEngine> build)
    {
        Engine.Scenes.Register(new SceneDefinition("Fixture" + Engine.Scenes.BuildOrder.Count, build));
        Engine.Scenes.Load(Engine.Scenes.BuildOrder.Count - 1);
        Step();
    }
}
