/*
 * Tests SoundsManager: first-run settings, switches, sound cues, sliders and its survival across
 * scene changes. MenuAndGamePlay registers scenes that each build a manager, and a test may write
 * preferences before loading the menu to start from a given state. SoundsManager.instance keeps
 * the first manager, while the Manager property refers to the one built last, so the two differ
 * after a second scene. Results are read from the preferences, the audio state and the engine log.
 */
using TinyMission.Engine.Core;
using TinyMission.Game.Flow;
using TinyMission.Game.Frontend;

namespace TinyMission.Game.Tests.Frontend;

public sealed class SoundsManagerTests : FrontendTest
{
    /// <summary>
    /// The menu and gameplay scenes each build their own manager, so moving between them creates a
    /// duplicate. "Other" builds none and has a name the manager does not react to.
    /// </summary>
    private void MenuAndGamePlay()
    {
        Register(SceneNames.MainMenu02, e => BuildManager(e));
        Register(SceneNames.GamePlay04, e => BuildManager(e));
        Register("Other", _ => { });
    }

    [Fact]
    public void A_fresh_installation_gets_the_first_run_settings_and_the_menu_music()
    {
        MenuAndGamePlay();
        Load(SceneNames.MainMenu02);

        foreach (var key in new[] { SaveKeys.Music, SaveKeys.Sound, SaveKeys.Vibration, SaveKeys.FirstTime })
        {
            Assert.Equal(1, Engine.Prefs.GetInt(key));
        }

        var m = Manager!;
        Assert.Same(m, SoundsManager.instance);
        Assert.Same(m.MainMenuMusic, m.MusicSource);
        Assert.True(m.MusicSource!.IsPlaying);
        // Ignoring the listener is what keeps the music audible when the Sound switch sets the
        // listener volume to 0.
        Assert.True(m.MusicSource.IgnoreListenerVolume && m.MusicSource.IgnoreListenerPause);
        Assert.Equal(1f, Engine.Audio.ListenerVolume);
        Assert.True(m.MusicToggle!.IsOn && m.SoundToggle!.IsOn && m.VibrationToggle!.IsOn);
        // Showing the vibration switch as on during start-up must not make the device vibrate.
        Assert.Equal(0, Engine.Log.Count("vibrate"));
    }

    [Fact]
    public void The_switches_write_their_settings_and_act_on_the_music_the_listener_and_the_device()
    {
        MenuAndGamePlay();
        Load(SceneNames.MainMenu02);
        var m = Manager!;
        // The handlers are attached only after the load, so only the changes made below run them.
        m.MusicToggle!.OnValueChanged.Add(m.MusicController);
        m.SoundToggle!.OnValueChanged.Add(m.SoundController);
        m.VibrationToggle!.OnValueChanged.Add(m.VibrationController);

        m.MusicToggle.IsOn = false;
        Assert.Equal(0, Engine.Prefs.GetInt(SaveKeys.Music));
        // Switching the music off pauses the source and keeps it selected.
        Assert.True(m.MusicSource!.IsPaused);
        m.Play_Sound(SoundsLocation.ButtonSound);
        // The Music switch leaves effects at full volume; only the Sound switch acts on the
        // listener.
        Assert.Equal(1f, Engine.Audio.EffectiveVolume(m.ButtonSound!));

        m.SoundToggle.IsOn = false;
        Assert.Equal(0, Engine.Prefs.GetInt(SaveKeys.Sound));
        Assert.Equal(0f, Engine.Audio.ListenerVolume);
        m.SoundToggle.IsOn = true;
        Assert.Equal(1f, Engine.Audio.ListenerVolume);

        m.MusicToggle.IsOn = true;
        Assert.True(m.MusicSource.IsPlaying);

        m.VibrationToggle.IsOn = false;
        Assert.Equal(0, Engine.Log.Count("vibrate"));
        m.VibrationToggle.IsOn = true;
        // Switching vibration on gives one pulse, while switching it off gives none.
        Assert.Equal(1, Engine.Log.Count("vibrate"));
        Assert.Equal(1, Engine.Prefs.GetInt(SaveKeys.Vibration));
    }

    [Fact]
    public void The_music_source_follows_the_scene_name_and_a_second_manager_removes_itself()
    {
        MenuAndGamePlay();
        Load(SceneNames.MainMenu02);
        var first = Manager!;

        Load(SceneNames.GamePlay04);
        Step();
        Assert.Same(first, SoundsManager.instance);
        // Manager now points to the duplicate built by the gameplay scene, which has removed
        // itself, while the first one stays registered.
        Assert.NotSame(first, Manager);
        Assert.False(Manager.Exists());
        Assert.Same(first.GamePlayMusic, first.MusicSource);
        // Neither playing nor paused means stopped, so the menu music has no position to resume
        // from.
        Assert.False(first.MainMenuMusic!.IsPlaying || first.MainMenuMusic.IsPaused);
        Assert.False(first.GamePlayMusic!.IsPlaying, "a scene load does not start the music");

        first.Play_Sound(SoundsLocation.GamePlayMusic);
        Assert.True(first.GamePlayMusic.IsPlaying);

        Load("Other");
        Assert.Same(first.GamePlayMusic, first.MusicSource);
        Assert.True(first.GamePlayMusic.IsPlaying, "an unnamed scene stops nothing");

        Load(SceneNames.MainMenu02);
        Step();
        Assert.Same(first, SoundsManager.instance);
        Assert.False(first.GamePlayMusic.IsPlaying);
        first.Play_Sound(SoundsLocation.MainMenu);
        Assert.True(first.MainMenuMusic.IsPlaying);
        // The menu music was stopped earlier and not paused, so it starts again from the
        // beginning. No frame runs between the cue and this check, so the time is still zero.
        Assert.Equal(0f, first.MainMenuMusic.Time, 3);
    }

    /// <summary>
    /// Each row gives the Music setting, the cue and whether the music plays afterwards.
    /// ButtonSound leaves the music as it was, so its result equals the setting: true for 1 and
    /// false for 0.
    /// </summary>
    [Theory]
    [InlineData(1, SoundsLocation.MainMenu, true)]
    [InlineData(1, SoundsLocation.GamePlayMusic, true)]
    [InlineData(1, SoundsLocation.Resume, true)]
    [InlineData(1, SoundsLocation.Pause, false)]
    [InlineData(1, SoundsLocation.LevelComplete, false)]
    [InlineData(1, SoundsLocation.LevelFail, false)]
    [InlineData(1, SoundsLocation.ButtonSound, true)]
    [InlineData(0, SoundsLocation.MainMenu, false)]
    [InlineData(0, SoundsLocation.GamePlayMusic, false)]
    [InlineData(0, SoundsLocation.Resume, false)]
    [InlineData(0, SoundsLocation.ButtonSound, false)]
    public void Music_cues_play_only_with_music_on_and_stopping_cues_always_pause(int music, SoundsLocation cue, bool playingAfter)
    {
        MenuAndGamePlay();
        Load(SceneNames.MainMenu02);
        var m = Manager!;
        Engine.Prefs.SetInt(SaveKeys.Music, music);
        // Writing the preference directly changes nothing audible; MusicBehaviour applies it, so
        // that each row starts with the music playing or silent.
        m.MusicBehaviour();
        m.Play_Sound(cue);
        Assert.Equal(playingAfter, m.MusicSource!.IsPlaying);
    }

    [Fact]
    public void Each_cue_plays_its_own_source_and_unknown_cues_do_nothing()
    {
        MenuAndGamePlay();
        Load(SceneNames.MainMenu02);
        var m = Manager!;
        // With the Music setting at 0, these cues must still play, as they are effects and not
        // music.
        Engine.Prefs.SetInt(SaveKeys.Music, 0);
        (SoundsLocation Cue, string Source)[] cases =
        [
            (SoundsLocation.LevelComplete, "LevelComplete_DS"),
            (SoundsLocation.LevelFail, "LevelFail_DS"),
            (SoundsLocation.pickup, "PickupSound"),
            (SoundsLocation.ButtonSound, "ButtonSound"),
            (SoundsLocation.PlayBtnSoun, "PlayButtonSound"),
            (SoundsLocation.N_P_BtnSoun, "N_P_ButtonSound"),
        ];
        foreach (var (cue, source) in cases)
        {
            m.Play_Sound(cue);
            Assert.Equal(1, Sounds("play " + source));
        }

        var before = Engine.Log.Count("sound");
        m.Play_Sound((SoundsLocation)42);
        // The whole sound category is compared, so an entry from any source would fail the test.
        Assert.Equal(before, Engine.Log.Count("sound"));
    }

    [Fact]
    public void Sound_off_silences_everything_but_the_music()
    {
        MenuAndGamePlay();
        // Marks the first run as done before the load; otherwise the first-run settings would
        // replace the Sound value of 0 with 1.
        Engine.Prefs.SetInt(SaveKeys.FirstTime, 1);
        Engine.Prefs.SetInt(SaveKeys.Music, 1);
        Engine.Prefs.SetInt(SaveKeys.Sound, 0);
        Load(SceneNames.MainMenu02);
        var m = Manager!;
        Assert.Equal(0f, Engine.Audio.ListenerVolume);
        Assert.Equal(0f, Engine.Audio.EffectiveVolume(m.ButtonSound!));
        Assert.Equal(1f, Engine.Audio.EffectiveVolume(m.MusicSource!));
    }

    [Fact]
    public void Vibration_follows_the_setting_and_sliders_reach_the_mixer_and_the_store()
    {
        MenuAndGamePlay();
        Load(SceneNames.MainMenu02);
        var m = Manager!;
        m.PlayVibration();
        Engine.Prefs.SetInt(SaveKeys.Vibration, 0);
        // The setting is read on each call, so the second request adds no entry.
        m.PlayVibration();
        Assert.Equal(1, Engine.Log.Count("vibrate"));

        // The range is widened first so that -12 and -30 lie within it.
        m.MusicSlider!.MinValue = -80f;
        m.SoundsSlider!.MinValue = -80f;
        m.MusicSlider.SetValueWithoutNotify(-12f);
        m.SoundsSlider.SetValueWithoutNotify(-30f);
        // SetValueWithoutNotify moved the sliders without calling a handler, so the level methods
        // are called by hand.
        m.SetMusicLevel(-12f);
        m.SetSoundsLevel(-30f);
        Assert.Equal(-12f, m.Audio_Mixer!.GetFloat("Music"));
        // The sounds slider drives the mixer parameter named "BG_Sound".
        Assert.Equal(-30f, m.Audio_Mixer.GetFloat("BG_Sound"));
        Assert.Equal(-12f, Engine.Prefs.GetFloat(SaveKeys.G_Music));
        Assert.Equal(-30f, Engine.Prefs.GetFloat(SaveKeys.G_Sound));

        m.SettingsPanel();
        Assert.True(m.Settings!.ActiveSelf);
        m.SettingsPanelOk();
        Assert.False(m.Settings.ActiveSelf);
    }
}
