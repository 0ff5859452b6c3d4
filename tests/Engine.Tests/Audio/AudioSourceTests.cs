/*
 * Checks how a source's position, its playing and paused flags and the sound log change through
 * play, pause, stop, hiding and clip changes. Positions are worked out from stepped frames of 1/60
 * s, so 30 steps are half a second. Sources come from the base class, which also filters the log;
 * the exact log comparisons show which actions write an entry and which are silent.
 */
using TinyMission.Engine.Audio;
using TinyMission.Engine.Logging;

namespace TinyMission.Engine.Tests.Audio;

public sealed class AudioSourceTests : AudioTest
{
    [Fact]
    public void Play_pause_and_unpause_move_the_position_in_real_time_until_the_clip_ends()
    {
        // 0.91 s is 54.6 frames, so the clip still plays after 54 counted frames (0.9 s) and ends
        // on the 55th.
        var click = Source("Click", clipSeconds: 0.91f);
        // Stops game time, so any movement of the position must come from real time.
        Engine.Time.TimeScale = 0f;

        click.Play();
        Step(30);
        Assert.True(click.IsPlaying);
        Assert.Equal(0.5f, click.Time, 3);

        click.Pause();
        Step(30);
        Assert.False(click.IsPlaying);
        Assert.True(click.IsPaused);
        Assert.Equal(0.5f, click.Time, 3);

        click.UnPause();
        Step(24);
        Assert.True(click.IsPlaying);
        Assert.Equal(0.9f, click.Time, 3);

        // Reaching the end rewinds to zero and writes no stop entry; the second play entry in the
        // log comes from UnPause.
        Step();
        Assert.False(click.IsPlaying);
        Assert.Equal(0f, click.Time);
        Assert.Equal(["play Click", "pause Click", "play Click"], SoundLog());
    }

    [Fact]
    public void Play_restarts_a_playing_source_resumes_a_paused_one_and_stop_rewinds()
    {
        var music = Source("Music", clipSeconds: 10f);
        music.Play();
        Step(30);

        // On a playing source Play starts again from zero, whereas below, on a paused one, it
        // continues from 0.5 s.
        music.Play();
        Assert.Equal(0f, music.Time);

        Step(30);
        music.Pause();
        music.Play();
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Time, 3);

        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.False(music.IsPaused);
        Assert.Equal(0f, music.Time);
        Assert.Equal(["play Music", "play Music", "pause Music", "play Music", "stop Music"], SoundLog());
    }

    [Fact]
    public void A_looping_source_wraps_at_the_clip_end()
    {
        var loop = Source("Loop", clipSeconds: 0.5f, loop: true);
        loop.Play();
        // Forty frames are 0.667 s; less one pass of the 0.5 s clip, that leaves 1/6 s.
        Step(40);

        Assert.True(loop.IsPlaying);
        Assert.Equal(1f / 6f, loop.Time, 3);
    }

    [Fact]
    public void The_listener_pause_holds_every_source_that_does_not_ignore_it()
    {
        var click = Source("Click", clipSeconds: 5f);
        var music = Source("Music", clipSeconds: 5f);
        music.IgnoreListenerPause = true;
        click.Play();
        music.Play();

        Engine.Audio.ListenerPause = true;
        Step(30);
        Assert.Equal(0f, click.Time);
        Assert.Equal(0.5f, music.Time, 3);
        // A source held by the listener still reports that it is playing; only its position stands
        // still.
        Assert.True(click.IsPlaying);

        Engine.Audio.ListenerPause = false;
        Step(30);
        // Only the 30 frames after the release count, so the position is 0.5 s and not 1 s.
        Assert.Equal(0.5f, click.Time, 3);
    }

    [Fact]
    public void A_source_started_inside_a_frame_counts_no_time_in_that_frame()
    {
        var click = Source("Click");
        // The component starts the source during Update, in the middle of a frame, so the first
        // step must leave the position at zero.
        click.GameObject.AddComponent(new PlayInUpdate { Target = click });

        Step();
        Assert.True(click.IsPlaying);
        Assert.Equal(0f, click.Time);

        Step();
        Assert.Equal(1f / 60f, click.Time, 4);
    }

    [Fact]
    public void Hiding_the_object_or_disabling_the_source_stops_it_without_a_log_entry()
    {
        var hidden = Source("Hidden");
        var disabled = Source("Disabled");
        hidden.Play();
        disabled.Play();
        Step(10);

        hidden.GameObject.SetActive(false);
        disabled.Enabled = false;
        // Showing the object again must not bring the sound back; the source stays stopped and
        // rewound.
        hidden.GameObject.SetActive(true);
        Step(10);

        Assert.False(hidden.IsPlaying);
        Assert.False(disabled.IsPlaying);
        Assert.Equal(0f, hidden.Time);
        Assert.Equal(0, Engine.Log.Count(LogKinds.Sound, "stop Hidden"));
        Assert.Equal(0, Engine.Log.Count(LogKinds.Sound, "stop Disabled"));
    }

    [Fact]
    public void Playing_without_a_clip_or_on_a_hidden_object_is_logged_and_does_nothing_else()
    {
        var silent = Engine.CreateObject("Silent").AddComponent(new AudioSource());
        var hidden = Source("Hidden");
        hidden.GameObject.SetActive(false);

        // The request is logged before it is known to have any effect, so the log records what the
        // game asked for, not what was heard.
        silent.Play();
        hidden.Play();
        Step(10);

        Assert.False(silent.IsPlaying);
        Assert.False(hidden.IsPlaying);
        Assert.Equal(["play Silent", "play Hidden"], SoundLog());
    }

    [Fact]
    public void Play_on_awake_plays_the_first_time_its_object_is_shown_only()
    {
        var clip = new AudioClip("Howl", SoundKind.WolfHowl, 2f);
        AudioSource? source = null;
        // The parent is hidden while the scene is still being built, so the source has not been
        // active when loading ends and has not played.
        LoadScene("Fixture", e =>
        {
            var parent = e.CreateObject("Wolf");
            source = e.CreateObject("Howl", parent).AddComponent(new AudioSource { Clip = clip, PlayOnAwake = true });
            parent.SetActive(false);
        });
        Assert.False(source!.IsPlaying);

        source.GameObject.Transform.Parent!.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);

        // A second hide and show must not play again, which the single log entry confirms.
        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        Assert.False(source.IsPlaying);
        Assert.Equal(["play Howl"], SoundLog());
    }

    [Fact]
    public void The_log_follows_a_renamed_object_and_changing_the_clip_stops_the_source()
    {
        var source = Source("Before");
        source.Play();
        source.GameObject.Name = "After";
        // The entry takes the object's name at the time of the call, so the restart is logged
        // under the new name.
        source.Play();

        // Replacing the clip stops playback without a stop entry, as the log below holds only the
        // two plays.
        source.Clip = new AudioClip("Other", SoundKind.Bark, 1f);

        Assert.False(source.IsPlaying);
        Assert.Equal(["play Before", "play After"], SoundLog());
    }
}
