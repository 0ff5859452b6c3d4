/*
 * Checks the sounds SoundSynth makes in code, without playing them: length, loudness, silent ends
 * and repeatability. One test goes through each SoundKind at a length from TypicalLength; others
 * use unusual lengths and differing seeds. Samples are compared as plain float arrays.
 */
using TinyMission.Desktop.Audio;
using TinyMission.Engine.Audio;

namespace TinyMission.Desktop.Tests;

public sealed class SoundSynthTests
{
    public static TheoryData<SoundKind> Kinds
    {
        get
        {
            var data = new TheoryData<SoundKind>();
            // Values come from the enum itself, so a newly added kind is tested too, at the 0.5
            // seconds TypicalLength falls back to.
            foreach (var kind in Enum.GetValues<SoundKind>())
            {
                data.Add(kind);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_sound_lasts_its_clip_is_audible_and_stays_in_range(SoundKind kind)
    {
        var seconds = TypicalLength(kind);
        var samples = SoundSynth.Synthesize(new AudioClip("clip", kind, seconds));
        Assert.Equal((int)MathF.Round(seconds * SoundSynth.SampleRate), samples.Length);
        var peak = 0f;
        foreach (var s in samples)
        {
            // NaN or infinity would spoil the peak, so each sample is checked before it counts.
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        // The loudest sample must land within 0.01 of Peak, so a sound that is too quiet fails as
        // well as one too loud.
        Assert.InRange(peak, SoundSynth.Peak - 0.01f, SoundSynth.Peak + 0.01f);

        // Both ends at silence: loops join and one-shots start and stop without a click.
        Assert.Equal(0f, samples[0], 3);
        Assert.Equal(0f, samples[^1], 3);
    }

    /// <summary>
    /// The lengths are far from typical: a click of 2 seconds against 0.08, a music loop of 0.5
    /// against 9.6, a bark of one millisecond.
    /// </summary>
    [Theory]
    [InlineData(SoundKind.Click, 2f)]
    [InlineData(SoundKind.MenuMusicLoop, 0.5f)]
    [InlineData(SoundKind.Bark, 0.001f)]
    public void A_clip_of_another_length_gets_exactly_that_many_samples(SoundKind kind, float seconds)
    {
        Assert.Equal(SoundSynth.SampleCount(seconds), SoundSynth.Synthesize(kind, seconds, 0).Length);
        Assert.All(SoundSynth.Synthesize(kind, seconds, 0), s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void The_same_clip_sounds_the_same_every_run_and_the_seed_varies_it()
    {
        var a = SoundSynth.Synthesize(SoundKind.Scratch, 0.6f, 1);
        Assert.Equal(a, SoundSynth.Synthesize(SoundKind.Scratch, 0.6f, 1));
        Assert.NotEqual(a, SoundSynth.Synthesize(SoundKind.Scratch, 0.6f, 2));
    }

    // Lengths like those of the game's own clips.
    private static float TypicalLength(SoundKind kind) => kind switch
    {
        SoundKind.Click => 0.08f,
        SoundKind.PlayJingle => 0.7f,
        SoundKind.Blip => 0.12f,
        SoundKind.LevelCompleteSting => 1.8f,
        SoundKind.LevelFailSting => 1.8f,
        SoundKind.Pickup => 0.3f,
        SoundKind.TypingTick => 0.03f,
        SoundKind.MenuMusicLoop => 9.6f,
        SoundKind.GameplayMusicLoop => 8f,
        SoundKind.Scream => 1.4f,
        SoundKind.ScareSting => 1.6f,
        SoundKind.WolfHowl => 2.6f,
        SoundKind.Scratch => 0.6f,
        SoundKind.Bark => 0.5f,
        _ => 0.5f,
    };
}
