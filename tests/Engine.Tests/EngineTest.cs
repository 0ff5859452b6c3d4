using TinyMission.Engine.Core;
using TinyMission.Engine.Scenes;

namespace TinyMission.Engine.Tests;

/// <summary>Base of engine tests: a fresh engine and helpers that step it by frames.</summary>
public abstract class EngineTest
{
    protected const float Frame = 1f / 60f;

    protected GameEngine Engine { get; } = new();

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    protected void RunFor(double seconds) => Step((int)Math.Round(seconds * 60));

    /// <summary>Steps until the condition holds; fails when it does not within the frame budget.</summary>
    protected int RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            Step();
            if (condition())
            {
                return i;
            }
        }

        Assert.Fail($"condition not met within {maxFrames} frames");
        return -1;
    }

    /// <summary>Registers a scene built by <paramref name="build"/>, loads it and runs its first frame.</summary>
    protected void LoadScene(string name, Action<GameEngine> build)
    {
        Engine.Scenes.Register(new SceneDefinition(name, build));
        Engine.Scenes.Load(name);
        Step();
    }
}
