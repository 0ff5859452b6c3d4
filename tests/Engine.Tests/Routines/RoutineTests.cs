/*
 * Checks the timing and cancelling of routines and delayed calls against the engine's game clock.
 * Spawn loads a fresh scene with one component that owns the routines; the Wait and Typewriter
 * iterators record when they resume, and RunFor or Step moves the frames on. Times are taken
 * relative to the clock at the start of the test, so they do not depend on what ran before.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;

namespace TinyMission.Engine.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    [Fact]
    public void A_wait_ends_on_the_frame_its_time_is_reached()
    {
        var owner = Spawn();
        // A negative value marks "not yet ended", since an elapsed time cannot be below zero.
        var done = -1.0;
        var start = Engine.Time.TimeAsDouble;
        owner.StartRoutine(Wait(2f, () => done = Engine.Time.TimeAsDouble - start));

        RunFor(1.9);
        Assert.Equal(-1.0, done);
        RunFor(0.1);
        Assert.Equal(2.0, done, 3);
    }

    [Fact]
    public void A_wait_of_zero_finishes_on_a_later_frame()
    {
        var owner = Spawn();
        var ended = false;
        owner.StartRoutine(Wait(0f, () => ended = true));

        // Starting the routine must not run it past its wait, even a wait of zero; the next frame
        // does that.
        Assert.False(ended);
        Step();
        Assert.True(ended);
    }

    [Fact]
    public void Hiding_the_object_cancels_the_wait_and_showing_it_does_not_resume_it()
    {
        var owner = Spawn();
        var ended = false;
        owner.StartRoutine(Wait(1f, () => ended = true));
        RunFor(0.5);

        // No frame passes between hiding and showing, so the cancel has to happen at the moment of
        // hiding.
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        RunFor(2);

        Assert.False(ended);
        // An empty count shows the routine was dropped, not merely left waiting.
        Assert.Equal(0, Engine.Routines.Count);
    }

    [Fact]
    public void Time_scale_zero_stalls_waits_until_it_is_raised()
    {
        var owner = Spawn();
        var ended = false;
        owner.StartRoutine(Wait(1f, () => ended = true));
        Engine.Time.TimeScale = 0f;

        RunFor(5);
        Assert.False(ended);
        Engine.Time.TimeScale = 1f;
        // Nothing of the 1 s wait was used up at scale zero, so a full second is still needed.
        RunFor(1);
        Assert.True(ended);
    }

    [Fact]
    public void A_typewriter_of_letters_lands_on_the_expected_frames()
    {
        // 0.2 s first, then one letter every 0.1 s: the 24th letter is typed at 2.5 s.
        var owner = Spawn();
        var typed = new List<double>();
        var start = Engine.Time.TimeAsDouble;
        owner.StartRoutine(Typewriter(24, typed, start));

        RunFor(3);

        Assert.Equal(24, typed.Count);
        Assert.Equal(0.2, typed[0], 3);
        Assert.Equal(2.5, typed[^1], 3);
    }

    [Fact]
    public void Delayed_and_repeated_calls_keep_their_beat_and_can_be_cancelled()
    {
        var owner = Spawn();
        var once = new List<double>();
        var repeated = new List<double>();
        var start = Engine.Time.TimeAsDouble;
        owner.Invoke(() => once.Add(Engine.Time.TimeAsDouble - start), 1f);
        // The delegate is kept in a variable because IsInvoking and CancelInvoke are given the
        // same one to find the call by.
        Action tick = () => repeated.Add(Engine.Time.TimeAsDouble - start);
        owner.InvokeRepeating(tick, 5f, 15f);

        // Calls fall at 5, 20 and 35 s. The next would come at 50 s, inside the further 20 s run
        // below, so a failed cancel would show up.
        RunFor(36);
        Assert.True(owner.IsInvoking(tick));
        owner.CancelInvoke(tick);
        Assert.False(owner.IsInvoking(tick));
        RunFor(20);

        Assert.Equal([1.0], once.Select(t => Math.Round(t, 2)));
        Assert.Equal([5.0, 20.0, 35.0], repeated.Select(t => Math.Round(t, 2)));
    }

    [Fact]
    public void A_stopped_routine_never_resumes_and_stopping_all_leaves_other_owners_routines()
    {
        var owner = Spawn();
        // Added to the scene already running, so the first owner stays; Spawn would load a scene
        // again.
        var other = Engine.CreateObject("Other").AddComponent<Helper>();
        var ended = new List<string>();
        var first = owner.StartRoutine(Wait(1f, () => ended.Add("first")));
        owner.StartRoutine(Wait(1f, () => ended.Add("second")));
        owner.StartRoutine(Wait(1f, () => ended.Add("third")));
        other.StartRoutine(Wait(1f, () => ended.Add("other")));

        // One routine ends through its handle, two more through their owner, and all before their
        // 1 s is up.
        owner.StopRoutine(first);
        RunFor(0.5);
        owner.StopAllRoutines();
        RunFor(1);

        Assert.Equal(["other"], ended);
    }

    private Helper Spawn()
    {
        Helper? helper = null;
        LoadScene("Fixture", e => helper = e.CreateObject("Owner").AddComponent<Helper>());
        return helper!;
    }

    private static IEnumerator<Wait> Wait(float seconds, Action then)
    {
        // The full name is needed because this method's own name hides the Wait type here.
        yield return TinyMission.Engine.Routines.Wait.Seconds(seconds);
        then();
    }

    private IEnumerator<Wait> Typewriter(int letters, List<double> typed, double start)
    {
        yield return TinyMission.Engine.Routines.Wait.Seconds(0.2f);
        for (var i = 0; i < letters; i++)
        {
            // Typing comes before waiting, so letter i lands at 0.2 + 0.1 * i seconds and the last
            // one, i = 23, at 2.5 s.
            typed.Add(Engine.Time.TimeAsDouble - start);
            yield return TinyMission.Engine.Routines.Wait.Seconds(0.1f);
        }
    }

    private sealed class Helper : Component
    {
    }
}
