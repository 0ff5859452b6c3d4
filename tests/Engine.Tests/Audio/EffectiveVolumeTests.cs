/*
 * Checks the level and pan the audio system works out for a source. The level combines the
 * source's volume, the listener's settings, a mixer group's gain in decibels and, for placed
 * sources, the distance to the main camera. Most tests ask for the effective value directly
 * without playing anything; one also plays through a recording backend to see when a mixer change
 * reaches a running voice. Expected values are compared to three decimal places unless they are
 * exact.
 */
using TinyMission.Engine.Audio;

namespace TinyMission.Engine.Tests.Audio;

public sealed class EffectiveVolumeTests : AudioTest
{
    /// <summary>
    /// Marks a row whose source has no mixer group. NaN is not equal even to itself, so the test
    /// has to use IsNaN to recognise it.
    /// </summary>
    private const float NoGroup = float.NaN;

    /// <summary>
    /// Decibels become a factor of 10^(dB/20): -20 gives 0.1 and -6.0206 gives 0.5. In the last row
    /// both listener settings are ignored, so 0.8 times 0.5 gives 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, false, NoGroup, false, false, false, 0.5f)]
    [InlineData(0.5f, 0.4f, false, NoGroup, false, false, false, 0.2f)]
    [InlineData(0.5f, 0f, false, NoGroup, false, false, false, 0f)]
    [InlineData(0.5f, 0f, true, NoGroup, false, false, false, 0.5f)] // music ignores the sound setting
    [InlineData(1f, 1f, false, 0f, false, false, false, 1f)]
    [InlineData(1f, 1f, false, -6.0206f, false, false, false, 0.5f)]
    [InlineData(1f, 1f, false, -20f, false, false, false, 0.1f)]
    [InlineData(1f, 1f, false, -80f, false, false, false, 0f)]
    [InlineData(1f, 1f, false, -200f, false, false, false, 0f)]
    [InlineData(1f, 1f, true, -6.0206f, true, false, false, 0f)] // muted
    [InlineData(1f, 1f, false, NoGroup, false, true, false, 0f)] // held by the listener's pause
    [InlineData(1f, 1f, false, NoGroup, false, true, true, 1f)]
    [InlineData(0.8f, 0f, true, -6.0206f, false, true, true, 0.4f)] // the music through a paused, silenced listener
    public void Effective_volume_multiplies_source_listener_and_mixer_levels(
        float volume, float listenerVolume, bool ignoreListenerVolume, float groupDecibels,
        bool mute, bool listenerPause, bool ignoreListenerPause, float expected)
    {
        var source = Source("S");
        source.Volume = volume;
        source.IgnoreListenerVolume = ignoreListenerVolume;
        source.Mute = mute;
        source.IgnoreListenerPause = ignoreListenerPause;
        if (!float.IsNaN(groupDecibels))
        {
            var mixer = new AudioMixer("Main");
            // A parameter has to be exposed before SetFloat accepts it; the group then finds its
            // level by that parameter name.
            mixer.Expose("BG_Sound");
            Assert.True(mixer.SetFloat("BG_Sound", groupDecibels));
            source.OutputGroup = new AudioMixerGroup(mixer, "Sounds", "BG_Sound");
        }

        Engine.Audio.ListenerVolume = listenerVolume;
        Engine.Audio.ListenerPause = listenerPause;

        Assert.Equal(expected, Engine.Audio.EffectiveVolume(source), 3);
    }

    [Fact]
    public void Levels_are_clamped_and_unknown_mixer_parameters_leave_the_group_at_unity_gain()
    {
        var source = Source("S");
        // Volumes are held between 0 and 1, so 3 is stored as 1 and -1 as 0.
        source.Volume = 3f;
        Engine.Audio.ListenerVolume = -1f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(0f, Engine.Audio.ListenerVolume);

        var mixer = new AudioMixer("Main");
        // The parameter was not exposed, so setting it is refused and -80 must not silence the
        // group.
        Assert.False(mixer.SetFloat("Music", -80f));
        Assert.False(mixer.TryGetFloat("Music", out _));
        source.OutputGroup = new AudioMixerGroup(mixer, "Music", "Music");
        // The listener's volume is 0 by now; ignoring it leaves the group's gain as the only
        // factor that could lower the result.
        source.IgnoreListenerVolume = true;
        Assert.Equal(1f, Engine.Audio.EffectiveVolume(source));
    }

    [Fact]
    public void A_source_without_its_own_group_sounds_through_the_sound_effect_group()
    {
        var mixer = new AudioMixer("Main");
        mixer.Expose("BG_Sound", -20f);
        mixer.Expose("Music", -6.0206f);
        var plain = Source("Shot");
        var music = Source("Music");
        music.OutputGroup = new AudioMixerGroup(mixer, "Music", "Music");
        // With no sound effect group set yet, a source without a group plays at full level.
        Assert.Equal(1f, Engine.Audio.EffectiveVolume(plain));

        Engine.Audio.SoundEffectsGroup = new AudioMixerGroup(mixer, "Sounds", "BG_Sound");
        Assert.Equal(0.1f, Engine.Audio.EffectiveVolume(plain), 3);
        // The source with its own group keeps that group's 0.5 and is not multiplied by the sound
        // effect group's 0.1 as well.
        Assert.Equal(0.5f, Engine.Audio.EffectiveVolume(music), 3);

        // A playing voice takes the new level on the next frame.
        var backend = new RecordingAudioBackend();
        Engine.Audio.Backend = backend;
        plain.Clip = new AudioClip("Shot", SoundKind.Gunshot, 2f);
        plain.Play();
        Step();
        // Changes only the mixer, not the source, so the update has to be noticed by the next
        // frame's check of the level.
        mixer.SetFloat("BG_Sound", -80f);
        Step();
        Assert.Equal(["play Shot at 0 volume 0.1", "volume Shot 0"], backend.Calls);
    }

    /// <summary>
    /// Beyond the full-level distance of 10 the level is 10 divided by the distance, so 40 gives
    /// 0.25. A blend of 0.5 lies halfway between 1 and 0.25, which is 0.625, and halves the pan
    /// from 1 to 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 5f, 1f, 0f)] // within the full-level distance, straight ahead
    [InlineData(1f, 0f, 0f, 20f, 0.5f, 0f)] // twice as far: half the level
    [InlineData(1f, -10f, 0f, 0f, 1f, -1f)] // on the listener's left
    [InlineData(1f, 40f, 0f, 0f, 0.25f, 1f)] // far on the right
    [InlineData(0.5f, 40f, 0f, 0f, 0.625f, 0.5f)] // half placed: between flat and placed
    [InlineData(1f, 0f, 0f, 600f, 0f, 0f)] // past the farthest distance: silent
    [InlineData(0f, 40f, 0f, 0f, 1f, 0f)] // not placed: heard the same everywhere
    public void A_placed_source_falls_with_distance_from_the_main_camera_and_pans_to_its_side(float blend, float x, float y, float z, float expectedVolume, float expectedPan)
    {
        var listener = Engine.CreateObject("Listener");
        // The listening point is the camera with this tag; it stays at the origin, so x, y and z
        // are also the offset from it.
        listener.Tag = TinyMission.Engine.Core.Tags.MainCamera;
        listener.AddComponent<TinyMission.Engine.Rendering.Camera>();
        var source = Source("S");
        source.SpatialBlend = blend;
        source.MinDistance = 10f;
        source.Transform.Position = new System.Numerics.Vector3(x, y, z);
        Step();

        Assert.Equal(expectedVolume, Engine.Audio.EffectiveVolume(source), 3);
        Assert.Equal(expectedPan, Engine.Audio.EffectivePan(source), 3);
    }
}
