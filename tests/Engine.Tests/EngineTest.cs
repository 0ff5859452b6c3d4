using TinyMission.Engine.Core;
using TinyMission.TestSupport;

namespace TinyMission.Engine.Tests;

/// <summary>Base of engine tests: a fresh engine and the harness's frame helpers.</summary>
public abstract class EngineTest : HarnessTest
{
    /// <summary>Registers a scene built by <paramref name="build"/>, loads it and runs its first frame.</summary>
    protected void LoadScene(string name, Action<GameEngine> build) => Harness.LoadScene(name, build);
}
