/*
 * Checks which calls the audio system makes to a plugged-in backend as sources play, pause, change
 * and disappear. Each test compares the recorder's lines with the expected sequence, so a missing,
 * extra or misplaced call fails it.
 */
namespace TinyMission.Engine.Tests.Audio;

public sealed class AudioBackendTests : AudioTest
{
    private readonly RecordingAudioBackend _backend = new();

    [Fact]
    public void The_backend_follows_plays_pauses_volumes_and_stops()
    {
        Engine.Audio.Backend = _backend;
        var click = Source("Click", clipSeconds: 0.5f);

        click.Play();
        Engine.Audio.ListenerVolume = 0.5f;
        Step();
        Engine.Audio.ListenerPause = true;
        Engine.Audio.ListenerPause = false;
        click.Pause();
        click.UnPause();
        // Doubles the speed: one frame at normal pitch plus 20 at double cover about 0.68 s, past
        // the 0.5 s clip, hence the final stop. At normal pitch it would only have reached 0.35 s.
        click.Pitch = 2f;
        Step(20);

        Assert.Equal(
            ["play Click at 0 volume 1", "volume Click 0.5", "pause Click", "resume Click", "pause Click", "resume Click", "pitch Click 2", "stop Click"],
            _backend.Calls);
    }

    [Fact]
    public void A_backend_plugged_in_late_picks_up_playing_sources_where_they_are()
    {
        var music = Source("Music", clipSeconds: 10f);
        var paused = Source("Paused", clipSeconds: 10f);
        music.Play();
        paused.Play();
        Step(30);
        paused.Pause();

        // Both sources stand at 0.5 s after 30 frames. The paused one is handed over as a play
        // followed by a pause, so the backend knows its position.
        Engine.Audio.Backend = _backend;

        Assert.Contains("play Music at 0.5 volume 1", _backend.Calls);
        Assert.Equal(["play Paused at 0.5 volume 1", "pause Paused"], _backend.Calls.Where(c => c.Contains("Paused", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroying_a_playing_source_stops_and_releases_it()
    {
        Engine.Audio.Backend = _backend;
        var click = Source("Click");
        click.Play();

        Engine.Destroy(click.GameObject);
        Step();

        Assert.Equal(["play Click at 0 volume 1", "stop Click", "release Click"], _backend.Calls);
        Assert.Equal(0, Engine.Audio.Sources.Length);
    }
}
