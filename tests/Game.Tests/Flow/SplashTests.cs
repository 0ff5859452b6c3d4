/*
 * Checks the splash screen, which types a text with sounds and then loads the next scene. Typing
 * and the scene timer run side by side, so a short SceneTime can cut the typing off.
 */
using TinyMission.Engine.Audio;
using TinyMission.Engine.Scenes;
using TinyMission.Engine.UI;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Tests.Flow;

public sealed class SplashTests : GameTest
{
    private Text? _text;

    private void Build(float sceneTime)
    {
        // Registration order matters: Load(0) opens the first scene, and the splash moves on to
        // the one registered after it. The load takes effect in the following step.
        Engine.Scenes.Register(new SceneDefinition("Splash", e =>
        {
            _text = e.CreateObject("Text").AddComponent<Text>();
            var splash = e.CreateObject("Splash");
            splash.AddComponent<AudioSource>().Clip = new AudioClip("Typing", SoundKind.TypingTick, 0.05f);
            splash.AddComponent(new Splash { textComp = _text, SceneTime = sceneTime });
        }));
        Engine.Scenes.Register(new SceneDefinition("Menu", _ => { }));
        Engine.Scenes.Load(0);
        Step();
    }

    [Fact]
    public void The_text_is_typed_with_a_sound_per_character_and_complete_after_two_and_a_half_seconds()
    {
        Build(5f);
        RunFor(2.45);
        Assert.NotEqual(" Loading\nPlease Wait\n...", _text!.Value);
        RunFor(0.1);
        Assert.Equal(" Loading\nPlease Wait\n...", _text.Value);
        // The count of 24 includes spaces and line breaks: 8 + 1 + 11 + 1 + 3.
        Assert.Equal(24, Engine.Log.Count("sound", "play Splash"));
        Assert.Equal("Splash", Engine.Scenes.ActiveSceneName);
        RunFor(2.5);
        Assert.Equal("Menu", Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_short_scene_time_loads_the_next_scene_before_the_text_is_complete()
    {
        Build(1f);
        RunFor(1.05);
        Assert.Equal("Menu", Engine.Scenes.ActiveSceneName);
        Assert.True(Engine.Log.Count("sound", "play Splash") < 24);
    }
}
