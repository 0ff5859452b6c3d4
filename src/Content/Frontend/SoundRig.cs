using System.Globalization;
using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Game.Flow;
using TinyMission.Game.Frontend;

namespace TinyMission.Content.Frontend;

/// <summary>
/// The long-lived sound manager with its settings panel, mixer and sources, and the persistent music
/// player. Every front-end scene carries a copy so that any screen can be started on its own; a copy
/// that arrives when one already lives removes itself.
/// </summary>
public static class SoundRig
{
    /// <summary>Sorts the settings panel above every screen's own canvas.</summary>
    public const int SettingsSortOrder = 100;

    public const float SliderMinDecibels = -40f;

    /// <summary>Builds the pair and returns the settings panel of the manager that will be live.</summary>
    public static GameObject Build(GameEngine engine)
    {
        var live = Instances.Live(SoundsManager.instance, engine);
        var manager = BuildManager(engine, out var effects);
        if (live is null)
        {
            // The manager that will be live lends its sound level to every source of every later scene.
            engine.Audio.SoundEffectsGroup = effects;
        }

        BuildMusicPlayer(engine);
        return live?.Settings ?? manager.Settings!;
    }

    private static SoundsManager BuildManager(GameEngine engine, out AudioMixerGroup effects)
    {
        var root = FrontendUi.Canvas(engine, "SoundsManager", SettingsSortOrder);
        var mixer = new AudioMixer("Master");
        mixer.Expose("Music");
        mixer.Expose("BG_Sound");
        var music = new AudioMixerGroup(mixer, "Music", "Music");
        effects = new AudioMixerGroup(mixer, "Sounds", "BG_Sound");

        var settings = FrontendUi.Popup(root, "Settings", "Settings", "", new Vector2(1040f, 760f));
        var musicToggle = Row(settings, "Music", 150f, out var musicSlider);
        var soundToggle = Row(settings, "Sound", 10f, out var soundSlider);
        var vibrationToggle = Row(settings, "Vibration", -130f, out _);
        ShadowsButton(engine, settings, new Vector2(110f, -130f));
        FieldOfViewButton(engine, settings, new Vector2(340f, -130f));
        var ok = FrontendUi.Button(settings, "OK", new Vector2(0f, -290f), new Vector2(300f, 110f), "OK", FrontendStyle.Go);
        WindowSettingsPanel.Build(root, settings, new Vector2(-340f, -290f));
        SmoothingButton(engine, settings, new Vector2(340f, -290f));

        var manager = root.AddComponent(new SoundsManager
        {
            Settings = settings,
            MusicToggle = musicToggle,
            SoundToggle = soundToggle,
            VibrationToggle = vibrationToggle,
            MusicSlider = musicSlider,
            SoundsSlider = soundSlider,
            Audio_Mixer = mixer,
            MainMenuMusic = Source(root, "MainMenuMusic", SoundKind.MenuMusicLoop, 16f, music, true),
            GamePlayMusic = Source(root, "GamePlayMusic", SoundKind.GameplayMusicLoop, 16f, music, true),
            ButtonSound = Source(root, "ButtonSound", SoundKind.Click, 0.12f, effects),
            PlayButtonSound = Source(root, "PlayButtonSound", SoundKind.PlayJingle, 0.6f, effects),
            N_P_ButtonSound = Source(root, "N_P_ButtonSound", SoundKind.Blip, 0.15f, effects),
            LevelComplete_DS = Source(root, "LevelComplete_DS", SoundKind.LevelCompleteSting, 2f, effects),
            LevelFail_DS = Source(root, "LevelFail_DS", SoundKind.LevelFailSting, 2f, effects),
            PickupSound = Source(root, "PickupSound", SoundKind.Pickup, 0.4f, effects),
        });

        musicToggle.OnValueChanged.Add(manager.MusicController);
        soundToggle.OnValueChanged.Add(manager.SoundController);
        vibrationToggle.OnValueChanged.Add(manager.VibrationController);
        musicSlider!.OnValueChanged.Add(manager.SetMusicLevel);
        soundSlider!.OnValueChanged.Add(manager.SetSoundsLevel);
        ok.OnClick.Add(manager.SettingsPanelOk);

        // On the main menu the OK button is also the menu's own settings OK, which clicks and restores the menu.
        ok.OnClick.Add(
            () =>
            {
                if (Instances.Live(MainMenuController.instance, engine) is { } menu)
                {
                    menu.Settongs_ok();
                }
                else
                {
                    manager.Play_Sound(SoundsLocation.ButtonSound);
                }
            },
            "MainMenuController.Settongs_ok");
        return manager;
    }

    /// <summary>
    /// The persistent music player carries the play button's whoosh. Its clips stay empty: the sound
    /// manager's two sources carry the music, and a second copy of the track would double it.
    /// </summary>
    private static void BuildMusicPlayer(GameEngine engine)
    {
        var go = engine.CreateObject("DontDestroy");
        go.AddComponent<AudioSource>();
        var whoosh = engine.CreateObject("PlayBtnSound", go);
        var sound = whoosh.AddComponent<AudioSource>();
        sound.Clip = new AudioClip("Whoosh", SoundKind.Blip, 0.2f, 3);
        sound.Volume = 0.6f;
        go.AddComponent(new DontDestroy { PlayBtnSound = sound });
    }

    /// <summary>The picture's shadow quality beside the vibration toggle: each press steps high, low, off.</summary>
    private static void ShadowsButton(GameEngine engine, GameObject panel, Vector2 position)
    {
        var button = FrontendUi.Button(panel, "Shadows", position, new Vector2(210f, 90f), ShadowsLabel(GraphicsSettings.Shadows(engine.Prefs)), FrontendStyle.Calm);
        var label = button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        button.OnClick.Add(() => label.Value = ShadowsLabel(GraphicsSettings.CycleShadows(engine.Prefs)), "GraphicsSettings.CycleShadows");
    }

    /// <summary>The view angle beside the shadows: each press steps wider, then back to the narrowest.</summary>
    private static void FieldOfViewButton(GameEngine engine, GameObject panel, Vector2 position)
    {
        var button = FrontendUi.Button(panel, "Field Of View", position, new Vector2(210f, 90f), FieldOfViewLabel(GraphicsSettings.FieldOfView(engine.Prefs)), FrontendStyle.Calm);
        var label = button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        button.OnClick.Add(() => label.Value = FieldOfViewLabel(GraphicsSettings.CycleFieldOfView(engine.Prefs)), "GraphicsSettings.CycleFieldOfView");
    }

    /// <summary>Edge smoothing beside OK, across from the Window button: each press turns it on or off.</summary>
    private static void SmoothingButton(GameEngine engine, GameObject panel, Vector2 position)
    {
        var button = FrontendUi.Button(panel, "Smoothing", position, new Vector2(260f, 90f), SmoothingLabel(GraphicsSettings.AntiAliasing(engine.Prefs)), FrontendStyle.Calm);
        var label = button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        button.OnClick.Add(() => label.Value = SmoothingLabel(GraphicsSettings.ToggleAntiAliasing(engine.Prefs)), "GraphicsSettings.ToggleAntiAliasing");
    }

    private static string SmoothingLabel(bool on) => on ? "Smoothing: on" : "Smoothing: off";

    private static string FieldOfViewLabel(int degrees) => "View: " + degrees.ToString(CultureInfo.InvariantCulture);

    private static string ShadowsLabel(ShadowQuality quality) => quality switch
    {
        ShadowQuality.High => "Shadows: high",
        ShadowQuality.Low => "Shadows: low",
        _ => "Shadows: off",
    };

    private static Toggle Row(GameObject panel, string name, float y, out Slider? slider)
    {
        FrontendUi.Label(panel, name + " Label", name, new Vector2(-330f, y), new Vector2(260f, 90f), 44, alignment: TextAnchor.MiddleLeft);
        var toggle = UiBuilder.CreateToggle(panel, name, new Vector2(-110f, y), new Vector2(90f, 90f), true);
        toggle.GetComponent<Image>()!.Sprite = FrontendStyle.Pill;
        toggle.Checkmark!.GetComponent<Image>()!.Sprite = FrontendStyle.Icon(SpriteIcon.Check);
        toggle.Checkmark.Color = FrontendStyle.Go;
        slider = null;
        if (name != "Vibration")
        {
            slider = UiBuilder.CreateSlider(panel, name + " Level", new Vector2(220f, y), new Vector2(440f, 44f), SliderMinDecibels, 0f, 0f);
            slider.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.2f);
        }

        return toggle;
    }

    private static AudioSource Source(GameObject root, string name, SoundKind kind, float length, AudioMixerGroup group, bool loop = false)
    {
        var source = root.Engine.CreateObject(name, root).AddComponent<AudioSource>();
        source.Clip = new AudioClip(name, kind, length);
        source.OutputGroup = group;
        source.Loop = loop;
        return source;
    }
}
