/*
 * Tests the helpers that other tests rely on: the frame-limited wait, the script player that also
 * fails on component errors, and the temporary folder that deletes itself.
 */
using TinyMission.Engine.Core;
using TinyMission.TestSupport;
using Xunit.Sdk;

namespace TinyMission.Engine.Tests.Core;

public sealed class HarnessTests : EngineTest
{
    [Fact]
    public void Run_until_fails_once_its_frame_budget_is_spent_and_counts_the_frames_it_stepped()
    {
        Assert.Throws<TrueException>(() => RunUntil(() => false, 30));
        // The count then carries on from 30: a condition that already holds costs no frame, and
        // reaching frame 42 takes 12 more.
        Assert.Equal(30, Engine.Time.FrameCount);

        Assert.Equal(0, RunUntil(() => true, 30));
        Assert.Equal(12, RunUntil(() => Engine.Time.FrameCount == 42, 30));
    }

    [Fact]
    public void Playing_a_script_fails_when_a_component_threw_even_though_the_engine_went_on()
    {
        var engine = new GameEngine(new EngineOptions { CatchComponentErrors = true });
        // The same script passes before the Thrower is added, so the later failure can only come
        // from the component.
        new Harness(engine).Play("frames 2");
        engine.CreateObject("Thrower").AddComponent<Thrower>();

        Assert.Throws<TrueException>(() => new Harness(engine).Play("frames 2"));
    }

    [Fact]
    public void A_scratch_folder_goes_with_everything_in_it()
    {
        string path;
        using (var scratch = new ScratchFolder())
        {
            path = scratch.Path;
            // A file inside a subfolder makes sure that the removal goes all the way down.
            Directory.CreateDirectory(scratch.File("deeper"));
            File.WriteAllText(Path.Combine(path, "deeper", "save.json"), "{}");
        }

        Assert.False(Directory.Exists(path));
    }
}
