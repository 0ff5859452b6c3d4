using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;

namespace TinyMission.Game.Mission;

/// <summary>Types its text into the label on its own object, one letter every <see cref="letterPause"/> seconds, when the object starts.</summary>
public sealed class TextTyper : Component, ITypewriterHost
{
    /// <summary>No first wait, no typing sound.</summary>
    private static readonly TypewriterOptions Options = new(InitialWait: false, Sound: false);

    public string objective_text = "";
    public string message = "";
    public Text? textComp;
    public float letterPause = 0.1f;

    /// <summary>Taken when the component starts; the label plays no sound.</summary>
    public AudioSource? sound;

    Text? ITypewriterHost.TypingTarget => textComp;

    float ITypewriterHost.LetterPause => letterPause;

    AudioSource? ITypewriterHost.TypingSound => sound;

    protected override void Start()
    {
        sound = GetComponent<AudioSource>();
        StartRoutine(Typewriter.Type(this, Options));
    }

    string ITypewriterHost.BeginTyping()
    {
        textComp = GetComponent<Text>();
        message = objective_text;
        return message;
    }
}
