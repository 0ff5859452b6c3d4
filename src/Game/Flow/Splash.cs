using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;
using TinyMission.Engine.UI;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Flow;

/// <summary>The first screen: types a waiting text with a typing sound and loads the next scene after <see cref="SceneTime"/>.</summary>
public sealed class Splash : Component, ITypewriterHost
{
    /// <summary>The first wait, and the typing sound at every letter.</summary>
    private static readonly TypewriterOptions Options = new(InitialWait: true, Sound: true);

    public string objective_text = "";
    public string message = "";
    public float letterPause = 0.1f;
    public AudioSource? sound;
    public Text? textComp;
    public float SceneTime;

    Text? ITypewriterHost.TypingTarget => textComp;

    float ITypewriterHost.LetterPause => letterPause;

    AudioSource? ITypewriterHost.TypingSound => sound;

    protected override void Start()
    {
        Engine.Time.TimeScale = 1f;
        sound = GetComponent<AudioSource>();
        objective_text = " Loading\nPlease Wait\n...";
        StartRoutine(SceneToLoad());
        StartRoutine(TypeText());
    }

    private IEnumerator<Wait> SceneToLoad()
    {
        yield return Wait.Seconds(SceneTime);
        Engine.Scenes.Load(Engine.Scenes.ActiveSceneIndex + 1);
    }

    private IEnumerator<Wait> TypeText() => Typewriter.Type(this, Options);

    string ITypewriterHost.BeginTyping()
    {
        message = objective_text;
        return message;
    }
}
