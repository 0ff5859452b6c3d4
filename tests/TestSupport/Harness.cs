using TinyMission.Engine.Automation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Scenes;
using Xunit;

namespace TinyMission.TestSupport;

/// <summary>
/// Steps an engine frame by frame on the headless clock of 1/60 s, as the program does with
/// <c>--headless</c>. Every wait is counted in frames and fails on its budget, never on a wall clock.
/// </summary>
public sealed class Harness(GameEngine engine)
{
    /// <summary>The length of one headless frame in seconds.</summary>
    public const float Frame = 1f / 60f;

    public GameEngine Engine { get; } = engine;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
        }
    }

    /// <summary>Steps the whole frames that cover <paramref name="seconds"/> of real time.</summary>
    public void RunFor(double seconds) => Step((int)Math.Round(seconds * 60));

    /// <summary>
    /// Checks the condition before each frame and steps until it holds; returns the frames stepped and
    /// fails when it does not hold within <paramref name="maxFrames"/>.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Engine.Step(Frame);
        }

        Assert.True(condition(), $"the condition did not hold within {maxFrames} frames");
        return maxFrames;
    }

    /// <summary>Registers a scene built by <paramref name="build"/>, loads it and runs the frame that applies the load.</summary>
    public void LoadScene(string name, Action<GameEngine> build)
    {
        Engine.Scenes.Register(new SceneDefinition(name, build));
        Engine.Scenes.Load(name);
        Step();
    }

    /// <summary>
    /// Plays automation script lines against the engine as the headless program does; fails with the
    /// script's own message when it does not end well, and when a component threw meanwhile.
    /// </summary>
    public void Play(string script, string name = "play")
    {
        var output = new StringWriter();
        var runner = new ScriptRunner(Engine, name, ScriptParser.Parse(name, script), output);
        var outcome = runner.RunHeadless(Frame);
        Assert.True(outcome == ScriptOutcome.Done, $"{outcome}: {runner.Message}\n{output}");
        AssertNoErrors();
    }

    /// <summary>Fails when a component threw since the engine was made (the engine logs and counts each one).</summary>
    public void AssertNoErrors() => Assert.True(Engine.ErrorCount == 0, $"components threw {Engine.ErrorCount} times");
}
