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

    private AudioSource LevelMusic()
    {
        foreach (var go in Engine.AllObjects)
        {
            if (go.ActiveInHierarchy && go.Name.EndsWith(" Music", StringComparison.Ordinal) && go.GetComponent<AudioSource>() is { } source)
            {
                return source;
            }
        }

        throw new InvalidOperationException("no level music in the scene");
    }
}
