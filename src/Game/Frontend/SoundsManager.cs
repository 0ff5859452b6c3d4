/*
 * Keeps music, effects and vibration in line with settings stored as 0 or 1. Awake claims the
 * shared instance, Start sets up the first scene, and OnSceneLoaded repeats part of that for later
 * scenes. Screens send cues through the static Cue, which ends in Play_Sound. The Behaviour
 * methods carry stored settings to the audio and the switches, while the Controller methods carry
 * a switch's state back to the settings. MusicSource is the track currently in charge, and it
 * ignores the listener volume, so the sound switch does not silence it.
 */
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Frontend;

/// <summary>
/// The one sound manager of the run: music chosen by scene name, interface and outcome sounds, the
/// settings panel with its music, sound and vibration switches and level sliders, and vibration.
/// It survives scene loads; a second copy removes itself.
/// </summary>
public sealed class SoundsManager : Component
{
    // One engine runs on one thread; per-thread statics keep engines that run side by side apart.
    [ThreadStatic]
    public static SoundsManager? instance;

    public GameObject? Settings;
    public Toggle? MusicToggle;
    public Toggle? SoundToggle;
    public Toggle? VibrationToggle;
    public Slider? MusicSlider;
    public Slider? SoundsSlider;
    public AudioMixer? Audio_Mixer;
    public AudioSource? MainMenuMusic;
    public AudioSource? GamePlayMusic;
    /// <summary>
    /// Points to MainMenuMusic or GamePlayMusic once ChooseMusicSource has met a scene it knows;
    /// the play and pause calls for the manager's music go through it.
    /// </summary>
    public AudioSource? MusicSource;
    public AudioSource? ButtonSound;
    public AudioSource? PlayButtonSound;
    public AudioSource? N_P_ButtonSound;
    public AudioSource? LevelComplete_DS;
    public AudioSource? LevelFail_DS;
    public AudioSource? PickupSound;

    private bool _duplicate;
    private bool _started;

    protected override void Awake()
    {
        Engine.DontDestroyOnLoad(GameObject);
        _duplicate = !Instances.Claim(ref instance, this);
    }

    protected override void Start()
    {
        if (_duplicate)
        {
            return;
        }

        _started = true;
        // The order matters: the source must be chosen before IgnoreListener and MusicBehaviour
        // act on it, and the defaults must be written before the settings are applied, or a new
        // installation would start with everything at 0 and therefore off.
        ChooseMusicSource(false);
        IgnoreListener();
        FirstRunDefaults(Engine);
        MusicBehaviour();
        SoundBehaviour();
        VibrationBehaviour();
    }

    protected override void OnSceneLoaded()
    {
        // The scene the manager arrives with is set up by its start.
        if (_duplicate || !_started)
        {
            return;
        }

        // Chooses the track for the new scene but does not start it. Playing begins with a cue,
        // such as the MainMenu cue that the main menu sends in its start.
        ChooseMusicSource(true);
        IgnoreListener();
        SoundBehaviour();
        VibrationBehaviour();
    }

    /// <summary>Plays a cue through the sound manager of <paramref name="engine"/>, when one is present.</summary>
    public static void Cue(GameEngine engine, SoundsLocation cue) => Instances.Live(instance, engine)?.Play_Sound(cue);

    /// <summary>Writes the first-run settings when "FirstTime" is still 0 (shared with the main menu).</summary>
    public static void FirstRunDefaults(GameEngine engine)
    {
        var prefs = engine.Prefs;
        // Whichever of the two callers comes first writes the defaults. The mark then makes later
        // calls return here, so a switch the player has turned off is not set back to 1.
        if (prefs.GetInt(SaveKeys.FirstTime) != 0)
        {
            return;
        }

        prefs.SetInt(SaveKeys.Music, 1);
        prefs.SetInt(SaveKeys.Sound, 1);
        prefs.SetInt(SaveKeys.Vibration, 1);
        prefs.SetInt(SaveKeys.FirstTime, 1);
    }

    public void Play_Sound(SoundsLocation Soundss)
    {
        switch (Soundss)
        {
            // These three cues do the same thing, because the track depends on the scene and not
            // on the cue.
            case SoundsLocation.MainMenu:
            case SoundsLocation.GamePlayMusic:
            case SoundsLocation.Resume:
                OnMusicSource(true);
                break;
            case SoundsLocation.Pause:
                OnMusicSource(false);
                break;
            case SoundsLocation.LevelComplete:
                LevelComplete_DS?.Play();
                // The music is paused, not stopped, so a later Resume cue can play it again if the
                // setting allows.
                OnMusicSource(false);
                break;
            case SoundsLocation.LevelFail:
                LevelFail_DS?.Play();
                OnMusicSource(false);
                break;
            case SoundsLocation.pickup:
                PickupSound?.Play();
                break;
            case SoundsLocation.ButtonSound:
                ButtonSound?.Play();
                break;
            case SoundsLocation.PlayBtnSoun:
                PlayButtonSound?.Play();
                break;
            case SoundsLocation.N_P_BtnSoun:
                N_P_ButtonSound?.Play();
                break;
        }
    }

    public void OnMusicSource(bool IsPlay)
    {
        var music = Engine.Prefs.GetInt(SaveKeys.Music);
        // The setting outranks the request: with music at 1 a play request plays, with music at 0
        // it ends in the pause below, and a pause request pauses under either setting.
        if (IsPlay && music == 1)
        {
            MusicSource?.Play();
        }
        else if (!IsPlay)
        {
            MusicSource?.Pause();
        }

        if (music == 0)
        {
            MusicSource?.Pause();
        }
    }

    public void MusicBehaviour()
    {
        switch (Engine.Prefs.GetInt(SaveKeys.Music))
        {
            case 1:
                MusicSource?.Play();
                // Set without notice because the switch only shows the stored value here; it is
                // not a new choice by the player.
                MusicToggle?.SetIsOnWithoutNotify(true);
                break;
            case 0:
                MusicSource?.Pause();
                MusicToggle?.SetIsOnWithoutNotify(false);
                break;
        }
    }

    public void SoundBehaviour()
    {
        switch (Engine.Prefs.GetInt(SaveKeys.Sound))
        {
            case 1:
                // The listener volume is the sound switch for every source that does not ignore
                // it; IgnoreListener exempts the music.
                Engine.Audio.ListenerVolume = 1f;
                SoundToggle?.SetIsOnWithoutNotify(true);
                break;
            case 0:
                Engine.Audio.ListenerVolume = 0f;
                SoundToggle?.SetIsOnWithoutNotify(false);
                break;
        }
    }

    public void VibrationBehaviour()
    {
        switch (Engine.Prefs.GetInt(SaveKeys.Vibration))
        {
            case 1:
                VibrationToggle?.SetIsOnWithoutNotify(true);
                break;
            case 0:
                VibrationToggle?.SetIsOnWithoutNotify(false);
                break;
        }
    }

    public void SettingsPanel() => Settings?.SetActive(true);

    public void SettingsPanelOk() => Settings?.SetActive(false);

    public void MusicController()
    {
        if (MusicToggle is null)
        {
            return;
        }

        if (MusicToggle.IsOn)
        {
            Engine.Prefs.SetInt(SaveKeys.Music, 1);
            MusicSource?.Play();
        }
        else
        {
            Engine.Prefs.SetInt(SaveKeys.Music, 0);
            MusicSource?.Pause();
        }

        // The lines above reach only MusicSource; this passes the choice on to music tracks
        // outside the manager.
        SwitchSceneMusic(MusicToggle.IsOn);
    }

    // The switch holds for every music track, also a level's own (its environment's), which is not ours.
    private void SwitchSceneMusic(bool on)
    {
        var root = Transform.Root;
        var sources = Engine.Audio.Sources;
        for (var i = sources.Length - 1; i >= 0; i--)
        {
            var s = sources[i];
            // Skips sources without a clip, clips that are not music, and sources under the
            // manager's own root. MusicController has already handled MusicSource, and switching
            // the others on here could start the track the scene did not choose.
            if (s.Clip is not { Kind: SoundKind.GameplayMusicLoop or SoundKind.MenuMusicLoop } || ReferenceEquals(s.Transform.Root, root))
            {
                continue;
            }

            if (!on)
            {
                // Only a playing source is paused, so a stopped one is not touched when music goes
                // off.
                if (s.IsPlaying)
                {
                    s.Pause();
                }
            }
            else if (s.IsPaused)
            {
                // Continues a paused track from where it was, whereas the branch below starts a
                // looping track that is neither playing nor paused, for example one that never
                // began. A stopped track that does not loop stays silent.
                s.UnPause();
            }
            else if (!s.IsPlaying && s.Loop)
            {
                s.Play();
            }
        }
    }

    public void SoundController()
    {
        if (SoundToggle is null)
        {
            return;
        }

        if (SoundToggle.IsOn)
        {
            // Takes effect at once and is also stored, so SoundBehaviour restores the same volume
            // in the next scene.
            Engine.Audio.ListenerVolume = 1f;
            Engine.Prefs.SetInt(SaveKeys.Sound, 1);
        }
        else
        {
            Engine.Audio.ListenerVolume = 0f;
            Engine.Prefs.SetInt(SaveKeys.Sound, 0);
        }
    }

    public void VibrationController()
    {
        if (VibrationToggle is null)
        {
            return;
        }

        if (VibrationToggle.IsOn)
        {
            // Vibrates directly, since PlayVibration would still read the old stored value before
            // the next line writes the new one.
            Engine.App.Vibrate();
            Engine.Prefs.SetInt(SaveKeys.Vibration, 1);
        }
        else
        {
            Engine.Prefs.SetInt(SaveKeys.Vibration, 0);
        }
    }

    public void SetMusicLevel(float MusicLevel)
    {
        Audio_Mixer?.SetFloat("Music", MusicLevel);
        // The mixer gets the argument, but the slider's own value is stored when there is a
        // slider; the argument is stored only without one.
        Engine.Prefs.SetFloat(SaveKeys.G_Music, MusicSlider is null ? MusicLevel : MusicSlider.Value);
    }

    public void SetSoundsLevel(float SoundsLevel)
    {
        Audio_Mixer?.SetFloat("BG_Sound", SoundsLevel);
        Engine.Prefs.SetFloat(SaveKeys.G_Sound, SoundsSlider is null ? SoundsLevel : SoundsSlider.Value);
    }

    public void PlayVibration()
    {
        // Needs exactly 1, so a setting still at 0 means no vibration.
        if (Engine.Prefs.GetInt(SaveKeys.Vibration) == 1)
        {
            Engine.App.Vibrate();
        }
    }

    private void ChooseMusicSource(bool sceneChanged)
    {
        var scene = Engine.Scenes.ActiveSceneName;
        // A scene not named in this method keeps the current source: going from 02_MainMenu to
        // 04_BoySelection leaves the menu music in charge. Reaching 04_GamePlay switches to
        // GamePlayMusic.
        if (scene == SceneNames.MainMenu02 || scene == SceneNames.LevelSelection03)
        {
            MusicSource = MainMenuMusic;
            // The other track is stopped only on a scene change, so that two tracks do not
            // overlap; Start passes false and leaves it alone.
            if (sceneChanged)
            {
                GamePlayMusic?.Stop();
            }
        }

        if (scene == SceneNames.GamePlay04)
        {
            MusicSource = GamePlayMusic;
            if (sceneChanged)
            {
                MainMenuMusic?.Stop();
            }
        }
    }

    private void IgnoreListener()
    {
        // Has to run again after each choice of source, because the flags belong to the source and
        // the newly chosen one may not carry them yet. Without them, switching sound off would
        // silence the music too.
        if (MusicSource is not null)
        {
            MusicSource.IgnoreListenerVolume = true;
            MusicSource.IgnoreListenerPause = true;
        }
    }
}
