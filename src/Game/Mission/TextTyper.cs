using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;
using TinyMission.Engine.UI;

namespace TinyMission.Game.Mission;

/// <summary>Types its text into the label on its own object, one letter every <see cref="letterPause"/> seconds, when the object starts.</summary>
public sealed class TextTyper : Component
{
    public string objective_text = "";
    public string message = "";
    public Text? textComp;
    public float letterPause = 0.1f;

    /// <summary>Taken when the component starts; the label plays no sound.</summary>
    public AudioSource? sound;

    protected override void Start()
    {
        sound = GetComponent<AudioSource>();
        StartRoutine(TypeText());
    }

    private IEnumerator<Wait> TypeText()
    {
        textComp = GetComponent<Text>();
        message = objective_text;
        if (textComp.Exists())
        {
            textComp.Value = "";
        }

        for (var i = 0; i < message.Length; i++)
        {
            if (textComp.Exists())
            {
                textComp.Value += message[i];
            }

            yield return Wait.Seconds(letterPause);
        }
    }
}
