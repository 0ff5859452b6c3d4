/*
 * Drives the settings' music switch and volume sliders while a level is running and checks them
 * against the engine's audio sources. One test toggles the switch and watches whether the level's
 * music plays; the other moves the two sliders in turn and compares each source's effective volume
 * with a baseline taken beforehand. Both find their sources by scanning the engine's objects by
 * name, so a renamed sound object makes the lookup throw before any assertion runs.
 */
using TinyMission.Content.Gameplay;
using TinyMission.Engine.Audio;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The settings' music switch inside a mission holds for the level's own music too.</summary>
public sealed class MusicSwitchTests : GameplayTest
{
    [Fact]
    public void Switching_music_off_in_a_level_pauses_its_environment_music_and_on_again_resumes_it()
    {
        Play("""
            prefs FirstTime 1
            prefs Music 1
            prefs Sound 1
            load 07_LevelSelection
            """);
        StartLevel(1);
        Play("""
            prefs Music 1
            load 04_GamePlay
            click "Story Canvas/Story/Briefing/OK"
            wait 1
            call SoundsManager.SettingsPanel
            frames 1
            """);
        var bgm = LevelMusic();
        Assert.True(bgm.IsPlaying, "the level's music does not play");

        Play("""
            click SoundsManager/Settings/Music
            frames 1
            expect pref Music == 0
            """);
        Assert.False(bgm.IsPlaying);

        Play("""
            click SoundsManager/Settings/Music
            frames 1
            expect pref Music == 1
            """);
        Assert.True(bgm.IsPlaying);
    }

    [Fact]
    public void The_sound_level_reaches_the_sounds_of_battle_and_the_music_level_the_places_music()
    {
        Play("""
            prefs FirstTime 1
            prefs Music 1
            prefs Sound 1
            load 07_LevelSelection
            """);
        StartLevel(2);
        Play("""
            click "Story Canvas/Story/Briefing/OK"
            wait 1
            """);
        var gunshot = Named(PlayerTemplate.ShotSoundName);
        var shell = Engine.Instantiate(EnemyArms.Shell, Engine.FindByPath("Player")!.Transform.Position, System.Numerics.Quaternion.Identity).GetComponent<AudioSource>()!;
        var music = LevelMusic();
        var sources = new[] { gunshot, shell, music };
        // The baseline is taken before a slider moves, because the assertions below compare
        // ratios. A source that starts at zero would make the division meaningless, hence the
        // check that follows.
        var before = Array.ConvertAll(sources, Engine.Audio.EffectiveVolume);
        Assert.All(before, v => Assert.True(v > 0f));

        var manager = Game.Frontend.SoundsManager.instance!;
        manager.SoundsSlider!.Value = -20f;
        // The slider value acts as decibels: -20 gives 10^(-20/20) = 0.1 of the baseline, whatever
        // volume the source started with.
        Assert.Equal(0.1f, Engine.Audio.EffectiveVolume(gunshot) / before[0], 3);
        Assert.Equal(0.1f, Engine.Audio.EffectiveVolume(shell) / before[1], 3);
        Assert.Equal(before[2], Engine.Audio.EffectiveVolume(music));

        // Here 10^(-6.0206/20) is 0.5, so the music halves while the gunshot keeps the 0.1 set by
        // the other slider.
        manager.MusicSlider!.Value = -6.0206f;
        Assert.Equal(0.5f, Engine.Audio.EffectiveVolume(music) / before[2], 3);
        Assert.Equal(0.1f, Engine.Audio.EffectiveVolume(gunshot) / before[0], 3);
    }

    private AudioSource Named(string name)
    {
        foreach (var go in Engine.AllObjects)
        {
            if (go.Name == name && go.GetComponent<AudioSource>() is { } source)
            {
                return source;
            }
        }

        throw new InvalidOperationException("no source named " + name);
    }

    private AudioSource LevelMusic()
    {
        foreach (var go in Engine.AllObjects)
        {
            // The active check passes over music belonging to objects that are switched off, such
            // as another level's.
            if (go.ActiveInHierarchy && go.Name.EndsWith(" Music", StringComparison.Ordinal) && go.GetComponent<AudioSource>() is { } source)
            {
                return source;
            }
        }

        throw new InvalidOperationException("no level music in the scene");
    }
}
