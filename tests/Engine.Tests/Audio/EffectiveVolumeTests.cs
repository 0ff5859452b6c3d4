using TinyMission.Engine.Audio;

namespace TinyMission.Engine.Tests.Audio;

public sealed class EffectiveVolumeTests : AudioTest
{
    private const float NoGroup = float.NaN;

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
        source.Volume = 3f;
        Engine.Audio.ListenerVolume = -1f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(0f, Engine.Audio.ListenerVolume);

        var mixer = new AudioMixer("Main");
        Assert.False(mixer.SetFloat("Music", -80f));
        Assert.False(mixer.TryGetFloat("Music", out _));
        source.OutputGroup = new AudioMixerGroup(mixer, "Music", "Music");
        source.IgnoreListenerVolume = true;
        Assert.Equal(1f, Engine.Audio.EffectiveVolume(source));
    }
}
