/*
 * Checks what happens to a frame when a component throws. Load builds an engine with a Thrower
 * between two probes that write their hook calls to _journal, so a test can tell whether the
 * component after the failing one was still reached. With catching on, errors are counted and
 * written to _errors; with it off, the exception comes out of Step.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.Scenes;

namespace TinyMission.Engine.Tests.Core;

public sealed class ComponentErrorTests
{
    private const float Frame = 1f / 60f;
    private readonly List<string> _journal = [];
    private readonly StringWriter _errors = new();

    [Fact]
    public void A_caught_error_is_reported_and_the_components_after_it_still_run_in_every_hook()
    {
        var engine = Load(catching: true, new Thrower());

        // Six frames of 1/60 s hold five fixed steps of 0.02 s.
        for (var i = 0; i < 6; i++)
        {
            engine.Step(Frame);
        }

        string[] hooks = ["FixedUpdate", "Update", "LateUpdate"];
        foreach (var hook in hooks)
        {
            var calls = _journal.Where(j => j.EndsWith("." + hook, StringComparison.Ordinal)).ToArray();
            // Half the calls must be B's, and the pairs below must each read A then B, so neither
            // probe missed a turn or ran out of order.
            Assert.Equal(calls.Length / 2, calls.Count(j => j == "B." + hook));
            Assert.All(calls.Chunk(2), pair => Assert.Equal(["A." + hook, "B." + hook], pair));
        }

        // One error for each hook call: five fixed steps, six updates and six late updates, 17 in
        // all.
        Assert.Equal(5 + 6 + 6, engine.ErrorCount);
        Assert.Contains("error in Thrower on 'Thrower': InvalidOperationException: update", _errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_component_that_leaves_its_hook_before_throwing_is_still_the_one_reported()
    {
        // The Thrower switches itself off and then throws, so the report must not depend on it
        // still being enabled. B updates in both frames, but the error appears once, since the
        // disabled Thrower is not called again.
        var engine = Load(catching: true, new Thrower { DisablesItselfFirst = true });
        engine.Step(Frame);
        engine.Step(Frame);

        Assert.Equal(2, _journal.Count(j => j == "B.Update"));
        Assert.Equal(1, _errors.ToString().Split('\n').Count(l => l.Contains(": update", StringComparison.Ordinal)));
        Assert.Contains("error in Thrower on 'Thrower'", _errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_catching_an_error_leaves_the_frame()
    {
        var engine = Load(catching: false, new Thrower());

        Assert.Throws<InvalidOperationException>(() => engine.Step(Frame));
        Assert.Equal(0, engine.ErrorCount);
    }

    // A scene of a probe, the thrower, then another probe, loaded; nothing has run yet.
    private GameEngine Load(bool catching, Thrower thrower)
    {
        var engine = new GameEngine(new EngineOptions { CatchComponentErrors = catching, Errors = _errors });
        engine.Scenes.Register(new SceneDefinition("Fixture", e =>
        {
            // Hooks run in the order the objects are made, so the Thrower has to stay between A
            // and B.
            e.CreateObject("A").AddComponent(new Probe { Journal = _journal, Label = "A" });
            e.CreateObject("Thrower").AddComponent(thrower);
            e.CreateObject("B").AddComponent(new Probe { Journal = _journal, Label = "B" });
        }));
        engine.Scenes.Load("Fixture");
        return engine;
    }
}
