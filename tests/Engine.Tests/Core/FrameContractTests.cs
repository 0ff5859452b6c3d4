using TinyMission.Engine.Core;
using TinyMission.Engine.Saves;
using TinyMission.Engine.Tests.Saves;

namespace TinyMission.Engine.Tests.Core;

public sealed class FrameContractTests : EngineTest
{
    [Theory]
    // A second of steady frames holds exactly its fifty steps of 0.02 s.
    [InlineData(60, 1f / 60, 50)]
    [InlineData(50, 1f / 50, 50)]
    // A one-second stall counts as a third of a second and runs eight steps, not seventeen.
    [InlineData(1, 1f, 8)]
    public void A_second_of_frames_runs_the_capped_number_of_fixed_steps(int frames, float frameSeconds, int steps)
    {
        var counter = Counter();

        for (var i = 0; i < frames; i++)
        {
            Engine.Step(frameSeconds);
        }

        Assert.Equal(steps, counter.FixedSteps);
    }

    [Fact]
    public void A_stall_drops_its_backlog_instead_of_catching_up_over_the_next_frames()
    {
        var counter = Counter();
        Engine.Step(1f);

        // Had the missing steps been kept, this frame would run them.
        Step();
        Assert.Equal(8, counter.FixedSteps);

        // From the drop on the count starts afresh: six frames of 1/60 s hold 0.1 s, five steps.
        Step(5);
        Assert.Equal(8 + 5, counter.FixedSteps);
    }

    [Fact]
    public void A_value_saved_by_a_component_while_the_game_is_paused_is_on_disk_within_a_quarter_second()
    {
        using var folder = new TempSaveFolder();
        var engine = new GameEngine(new EngineOptions { Prefs = folder.Open() });
        var saver = engine.CreateObject("Saver").AddComponent(new FrameSaver());
        engine.Time.TimeScale = 0;
        engine.Step(Frame);

        saver.Value = 7;
        engine.Step(Frame);
        Assert.Equal(7, PrefsStoreTests.ReadSavedInt(folder.SaveFile, "Cash"));

        // The next write waits for a quarter second of real time, which passes while game time stands still.
        saver.Value = 8;
        var frames = 0;
        while (PrefsStoreTests.ReadSavedInt(folder.SaveFile, "Cash") != 8 && frames < 60)
        {
            engine.Step(Frame);
            frames++;
        }

        Assert.InRange(frames, 1, (int)(PrefsStore.MinWriteInterval * 60) + 1);
        Assert.Equal(0, engine.Time.TimeAsDouble, 6);
    }

    private FixedCounter Counter()
    {
        var counter = Engine.CreateObject("Counter").AddComponent(new FixedCounter());
        Step();
        counter.FixedSteps = 0;
        return counter;
    }

    private sealed class FixedCounter : Component
    {
        public int FixedSteps { get; set; }

        protected override void FixedUpdate() => FixedSteps++;
    }

    private sealed class FrameSaver : Component
    {
        public int Value { get; set; }

        protected override void Update()
        {
            if (Value != 0)
            {
                Engine.Prefs.SetInt("Cash", Value);
            }
        }
    }
}
