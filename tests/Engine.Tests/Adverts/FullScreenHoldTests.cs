/*
 * Checks that an open full-screen advert freezes the game and that play continues from the same
 * point afterwards. A Ticker component counts updates, fixed steps, routine resumes and presses;
 * tests take its counters before an advert and compare them during and after it. The adverts are
 * timed in real frames, sixty to the second, while game time stands still. The frame on which an
 * advert with a set length closes is still held, so the game moves again one step later.
 */
using TinyMission.Engine.Adverts;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.Logging;
using TinyMission.Engine.Platform;
using TinyMission.Engine.Routines;
using TinyMission.Engine.Tests.Audio;

namespace TinyMission.Engine.Tests.Adverts;

public sealed class FullScreenHoldTests : EngineTest
{
    private readonly Ticker _ticker;

    public FullScreenHoldTests()
    {
        Engine.App.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        _ticker = Engine.CreateObject("Ticker").AddComponent(new Ticker());
        // Lets the Ticker start its routine before any test reads a counter, so the baselines
        // include that first frame.
        Step();
    }

    [Fact]
    public void Under_an_interstitial_game_time_callbacks_fixed_steps_and_routines_stand_still_and_resume_where_they_were()
    {
        Engine.AdvertService.InterstitialSeconds = 2f;
        Step(30);
        // Taken as one tuple so that a single comparison covers the clock and all three counters.
        var (time, updates, fixedSteps, resumes) = (Engine.Time.TimeAsDouble, _ticker.Updates, _ticker.FixedSteps, _ticker.RoutineResumes);

        Engine.AdvertService.ShowInterstitial();
        // Two seconds are 120 frames; after 119 the advert is still up and nothing may have moved.
        Step(119);
        Assert.True(Engine.FrameHeld);
        Assert.Equal((time, updates, fixedSteps, resumes), (Engine.Time.TimeAsDouble, _ticker.Updates, _ticker.FixedSteps, _ticker.RoutineResumes));

        // Frame 120 closes the advert but is itself held; the step after it is the first to
        // advance time, by exactly one frame.
        Step();
        Assert.False(Engine.AdvertService.InterstitialOpen);
        Assert.Equal(1, Engine.Log.Count(LogKinds.Advert, "interstitial.close"));
        Step();
        Assert.False(Engine.FrameHeld);
        Assert.Equal(time + Frame, Engine.Time.TimeAsDouble, 5);
        Assert.Equal(updates + 1, _ticker.Updates);
    }

    [Fact]
    public void A_rewarded_video_holds_the_frame_for_its_whole_length_and_its_close_is_logged()
    {
        var paid = 0;
        var updates = _ticker.Updates;
        Engine.AdvertService.ShowRewarded(() => paid++, null);

        RunFor(AdvertService.RewardedSeconds);

        Assert.Equal(1, paid);
        // Updates has not moved even though the video has ended and paid, because the closing
        // frame is held too.
        Assert.Equal(updates, _ticker.Updates);
        Assert.Equal(["rewarded", "rewarded.close"], AdvertDetails());
        Step();
        Assert.Equal(updates + 1, _ticker.Updates);
    }

    [Fact]
    public void With_no_stay_set_an_interstitial_closes_at_once_and_nothing_waits()
    {
        var updates = _ticker.Updates;
        // InterstitialSeconds is left unset here, so the advert ends without holding a frame and
        // the next step runs an ordinary update.
        Engine.AdvertService.ShowInterstitial();
        Step();

        Assert.False(Engine.AdvertService.InterstitialOpen);
        Assert.Equal(updates + 1, _ticker.Updates);
        Assert.Equal(["interstitial", "interstitial.close"], AdvertDetails());
    }

    [Fact]
    public void The_scene_sound_is_held_under_the_advert_and_resumes_from_the_same_place()
    {
        var backend = new RecordingAudioBackend();
        Engine.Audio.Backend = backend;
        // IgnoreListenerPause is set so that the listener's pause alone would not stop this
        // source; the advert's hold has to reach it anyway.
        var music = Engine.CreateObject("Music").AddComponent(new AudioSource
        {
            Clip = new AudioClip("MusicClip", SoundKind.Blip, 10f),
            Loop = true,
            IgnoreListenerPause = true,
        });
        music.Play();
        Step(30);
        var at = music.Time;
        Engine.AdvertService.InterstitialSeconds = 1f;

        Engine.AdvertService.ShowInterstitial();
        // One second is 60 frames. The advert ends on the last of them, yet the sound has not
        // resumed because that frame is still held.
        Step(60);
        Assert.Equal(at, music.Time);
        Assert.Contains("pause Music", backend.Calls);
        Assert.DoesNotContain("resume Music", backend.Calls);

        // These frames run after the hold, so the backend is told to resume and the position moves
        // on from where it stood.
        Step(2);
        Assert.Contains("resume Music", backend.Calls);
        Assert.True(music.Time > at);
    }

    [Fact]
    public void Presses_made_while_the_advert_is_up_never_reach_the_game()
    {
        Engine.AdvertService.InterstitialSeconds = 0.5f;
        Engine.AdvertService.ShowInterstitial();
        Step();

        // Both input routes are pressed during the hold: a queued key event and a touch button set
        // directly.
        Engine.Input.Queue(new InputEvent(InputEventKind.KeyDown, KeyCode.Escape));
        Engine.TouchInput.SetButtonDown("Fire1");
        RunFor(0.5);
        Step();

        // The game must be running again here, otherwise the zero counts below would only show
        // that Update was not called.
        Assert.False(Engine.FrameHeld);
        Assert.Equal(0, _ticker.EscapesSeen);
        Assert.Equal(0, _ticker.FiresSeen);
    }

    /// <summary>
    /// Keeps only the advert entries, in log order, so sound or other entries cannot disturb the
    /// exact comparisons.
    /// </summary>
    private string[] AdvertDetails()
    {
        var details = new List<string>();
        foreach (var e in Engine.Log.Entries)
        {
            if (e.Kind == LogKinds.Advert)
            {
                details.Add(e.Detail);
            }
        }

        return [.. details];
    }

    /// <summary>
    /// Counts each kind of callback separately, so a test can tell which part of the frame kept
    /// running under an advert.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Updates { get; private set; }

        public int FixedSteps { get; private set; }

        public int RoutineResumes { get; private set; }

        public int EscapesSeen { get; private set; }

        public int FiresSeen { get; private set; }

        protected override void Start() => StartRoutine(Tick());

        protected override void Update()
        {
            Updates++;
            // Key and button presses are sampled in Update only, so a press counts if it is still
            // reported on a frame the game runs.
            EscapesSeen += Engine.Input.GetKeyDown(KeyCode.Escape) ? 1 : 0;
            FiresSeen += Engine.TouchInput.GetButtonDown("Fire1") ? 1 : 0;
        }

        protected override void FixedUpdate() => FixedSteps++;

        /// <summary>
        /// Never ends: it counts once when started and once for each later frame on which the
        /// routine is resumed.
        /// </summary>
        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                RoutineResumes++;
                yield return Wait.NextFrame;
            }
        }
    }
}
