/*
 * Verifies components that set up a level's surroundings: fog, skybox, fog image effect,
 * background music and switchable lighting scenarios. Tests place the component in a scene, let it
 * start, then compare the engine's render settings, the sound log or the loader's current
 * scenario. Preferences and baseline values must be set or read before the scene is built, because
 * the components act as it starts.
 */
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.Lighting;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Tests.Components;

public sealed class EnvironmentTests : GameTest
{
    /// <summary>
    /// Music preference 1 starts the track and 0 stops it. Any other value, here 7, does neither,
    /// though the clip is still assigned.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(7, 0, 0)]
    public void FogController_sets_linear_fog_shows_its_variant_and_follows_the_music_setting(int music, int plays, int stops)
    {
        Engine.Prefs.SetInt(SaveKeys.Music, music);
        var env = new GameObject[4];
        var fogColor = new Color(0.3f, 0.4f, 0.5f, 1);
        var clip = new AudioClip("Subway", SoundKind.GameplayMusicLoop, 30f);
        AudioSource? bgm = null;
        Scene(e =>
        {
            for (var i = 0; i < env.Length; i++)
            {
                env[i] = e.CreateObject("Env" + i);
                // All variants start hidden, so the one active entry, index 2 for Subway, must
                // have been switched on by the controller.
                env[i].SetActive(false);
            }

            bgm = e.CreateObject("BGM").AddComponent<AudioSource>();
            e.CreateObject("Fog").AddComponent(new FogController
            {
                BGM = bgm,
                SuggestedBgm = clip,
                fogStartDistance = 10,
                fogEndDistance = 80,
                fogColor = fogColor,
                environment = EnvironmentType.Subway,
                Env_ = env,
            });
        });

        Assert.Equal([false, false, true, false], env.Select(o => o.ActiveSelf));
        var render = Engine.Render;
        Assert.Equal((FogMode.Linear, 10f, 80f, fogColor), (render.FogMode, render.FogStartDistance, render.FogEndDistance, render.FogColor));
        Assert.Same(clip, bgm!.Clip);
        // The log is counted as well as IsPlaying, because a stop request and no request both
        // leave the source silent.
        Assert.Equal(plays, Engine.Log.Count("sound", "play BGM"));
        Assert.Equal(stops, Engine.Log.Count("sound", "stop BGM"));
        Assert.Equal(music == 1, bgm.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AutoClimate_sets_the_sky_and_only_switches_fog_when_asked(bool fog)
    {
        var sky = new Material(ShaderKind.Skybox);
        // Taken before the scene exists. With Fog off, the red colour and 0.03 density given to
        // the component must not reach these settings.
        var before = (Engine.Render.FogEnabled, Engine.Render.FogColor, Engine.Render.FogDensity);
        Scene(e => e.CreateObject("Climate").AddComponent(new AutoClimate { SkyBox = sky, Fog = fog, FogClr = Color.Red, FogValue = 0.03f }));

        Assert.Same(sky, Engine.Render.Skybox);
        var after = (Engine.Render.FogEnabled, Engine.Render.FogColor, Engine.Render.FogDensity);
        Assert.Equal(fog ? (true, Color.Red, 0.03f) : before, after);
    }

    [Fact]
    public void FogShader_makes_its_camera_keep_depth_and_draw_through_the_fog_material()
    {
        var mat = new Material(ShaderKind.FogImageEffect);
        Camera? camera = null;
        FogShader? shader = null;
        Scene(e =>
        {
            var o = e.CreateObject("Camera");
            camera = o.AddComponent<Camera>();
            shader = o.AddComponent(new FogShader { _mat = mat, _fogColor = Color.Grey });
        });

        Assert.Equal(DepthTextureMode.Depth, camera!.DepthTextureMode);
        Assert.Same(mat, camera.ImageEffect);
        Assert.Equal(Color.Grey, mat.GetColor("_FogColor"));
        // Changing the field after start reaches the material within one frame, so the colour is
        // passed on continuously and not just once.
        shader!._fogColor = Color.Red;
        Step();
        Assert.Equal(Color.Red, mat.GetColor("_FogColor"));
    }

    /// <summary>
    /// The expected list begins with the scenario active after start. With three scenarios and a
    /// start at 1, presses give 2, wrap to 0, then 1 and 2; a single scenario wraps onto itself.
    /// </summary>
    [Theory]
    [InlineData(3, 1, new[] { 1, 2, 0, 1, 2 })]
    [InlineData(1, 0, new[] { 0, 0, 0 })]
    public void LightingScenarioSwitcher_steps_through_the_scenarios_on_Fire1(int count, int first, int[] expected)
    {
        LightingScenarioLoader? loader = null;
        Scene(e =>
        {
            var scenarios = new LightingScenario[count];
            for (var i = 0; i < count; i++)
            {
                scenarios[i] = new LightingScenario("S" + i, Color.Black, [], []);
            }

            loader = e.CreateObject("Lightmaps").AddComponent(new LightingScenarioLoader { Scenarios = scenarios });
            e.CreateObject("Switcher").AddComponent(new LightingScenarioSwitcher { DefaultLightingScenario = first });
        });

        var seen = new List<int> { loader!.CurrentScenario };
        // Starts at 1 because the first expected entry, recorded above, needs no press.
        for (var i = 1; i < expected.Length; i++)
        {
            // Left Control triggers Fire1. Press and release get a frame each, so the next round
            // counts as a new press.
            Engine.Input.Queue(new InputEvent(InputEventKind.KeyDown, KeyCode.LeftControl));
            Step();
            Engine.Input.Queue(new InputEvent(InputEventKind.KeyUp, KeyCode.LeftControl));
            Step();
            seen.Add(loader.CurrentScenario);
        }

        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// An empty scenario list has nothing to wrap around, so the press must leave the selector at 0
    /// without throwing.
    /// </summary>
    [Fact]
    public void LightingScenarioSwitcher_with_no_scenarios_survives_a_press()
    {
        LightingScenarioSwitcher? switcher = null;
        Scene(e =>
        {
            e.CreateObject("Lightmaps").AddComponent<LightingScenarioLoader>();
            switcher = e.CreateObject("Switcher").AddComponent<LightingScenarioSwitcher>();
        });

        Engine.Input.Queue(new InputEvent(InputEventKind.KeyDown, KeyCode.LeftControl));
        Step();
        Assert.Equal(0, switcher!.LightingScenarioSelector);
    }
}
