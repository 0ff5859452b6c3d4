/*
 * Supplies what the screen tests share: registering and loading named scenes, counting logged
 * sounds and building a complete sound manager. A derived test registers its scenes first and then
 * loads one by name; the builder callback receives the engine and creates the objects.
 * BuildManager belongs inside such a callback and leaves its result in Manager for later checks.
 */
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Scenes;
using TinyMission.Engine.UI;
using TinyMission.Game.Frontend;

namespace TinyMission.Game.Tests.Frontend;

/// <summary>Base of screen tests: named fixture scenes, audio sources with clips and a sound manager.</summary>
public abstract class FrontendTest : GameTest
{
    /// <summary>
    /// Null until BuildManager has run, and replaced by each further call.
    /// </summary>
    protected SoundsManager? Manager { get; private set; }

    /// <summary>
    /// Stores the builder under the name; a scene has to be registered before Load can ask for it.
    /// </summary>
    protected void Register(string name, Action<GameEngine> build) =>
        Engine.Scenes.Register(new SceneDefinition(name, build));

    /// <summary>Requests the load of a registered scene and runs the frame that applies it.</summary>
    protected void Load(string name)
    {
        Engine.Scenes.Load(name);
        Step();
    }

    /// <summary>
    /// Counts log entries such as "play ButtonSound", where the name is that of the object holding
    /// the source.
    /// </summary>
    protected int Sounds(string detail) => Engine.Log.Count("sound", detail);

    /// <summary>
    /// Creates an object with a source and a clip of the same name. The engine is passed in because
    /// the method is static and is used inside scene builders; without a parent the object stands
    /// at the top level.
    /// </summary>
    protected static AudioSource Source(GameEngine e, string name, Transform? parent = null, SoundKind kind = SoundKind.Click, float length = 1f)
    {
        var source = e.CreateObject(name, parent).AddComponent<AudioSource>();
        source.Clip = new AudioClip(name, kind, length);
        return source;
    }

    /// <summary>Builds a sound manager with every source under its own object; the engine keeps it alive.</summary>
    protected SoundsManager BuildManager(GameEngine e)
    {
        var root = e.CreateObject("SoundsManager");
        var t = root.Transform;
        var settings = e.CreateObject("Settings", t);
        // The settings panel starts closed, and its toggles and sliders, being children, are
        // inactive with it.
        settings.SetActive(false);
        // The initializer is evaluated before AddComponent is called, so the manager is attached
        // with its references already filled in.
        Manager = root.AddComponent(new SoundsManager
        {
            Settings = settings,
            MusicToggle = e.CreateObject("MusicToggle", settings.Transform).AddComponent<Toggle>(),
            SoundToggle = e.CreateObject("SoundToggle", settings.Transform).AddComponent<Toggle>(),
            VibrationToggle = e.CreateObject("VibrationToggle", settings.Transform).AddComponent<Toggle>(),
            MusicSlider = e.CreateObject("MusicSlider", settings.Transform).AddComponent<Slider>(),
            SoundsSlider = e.CreateObject("SoundsSlider", settings.Transform).AddComponent<Slider>(),
            Audio_Mixer = MakeMixer(),
            MainMenuMusic = Source(e, "MainMenuMusic", t, SoundKind.MenuMusicLoop, 60f),
            GamePlayMusic = Source(e, "GamePlayMusic", t, SoundKind.GameplayMusicLoop, 60f),
            ButtonSound = Source(e, "ButtonSound", t),
            PlayButtonSound = Source(e, "PlayButtonSound", t),
            N_P_ButtonSound = Source(e, "N_P_ButtonSound", t),
            LevelComplete_DS = Source(e, "LevelComplete_DS", t),
            LevelFail_DS = Source(e, "LevelFail_DS", t),
            PickupSound = Source(e, "PickupSound", t),
        });
        return Manager;
    }

    /// <summary>
    /// Exposes two parameters by name, so that volume code addressing them by these names has
    /// something to set.
    /// </summary>
    private static AudioMixer MakeMixer()
    {
        var mixer = new AudioMixer("Master");
        mixer.Expose("Music");
        mixer.Expose("BG_Sound");
        return mixer;
    }
}
