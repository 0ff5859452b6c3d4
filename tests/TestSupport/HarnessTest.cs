using TinyMission.Engine.Core;

namespace TinyMission.TestSupport;

/// <summary>
/// Base of the tests that drive an engine: the statics of earlier tests cleared, a fresh engine and the
/// <see cref="Harness"/>'s frame helpers.
/// </summary>
public abstract class HarnessTest
{
    protected const float Frame = Harness.Frame;

    protected HarnessTest()
    {
        Statics.Reset();
        Engine = new GameEngine();
        Harness = new Harness(Engine);
    }

    protected GameEngine Engine { get; }

    protected Harness Harness { get; }

    protected void Step(int frames = 1) => Harness.Step(frames);

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of real time.</summary>
    protected void RunFor(double seconds) => Harness.RunFor(seconds);

    /// <summary>Steps until the condition holds; returns the frames stepped and fails when it does not within the frame budget.</summary>
    protected int RunUntil(Func<bool> condition, int maxFrames = 6000) => Harness.RunUntil(condition, maxFrames);

    /// <summary>Plays automation script lines; an unmet expectation or a component that threw fails the test.</summary>
    protected void Play(string script) => Harness.Play(script, GetType().Name);
}
