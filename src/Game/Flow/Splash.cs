using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;
using TinyMission.Engine.UI;

namespace TinyMission.Game.Flow;

/// <summary>The first screen: types a waiting text with a typing sound and loads the next scene after <see cref="SceneTime"/>.</summary>
public sealed class Splash : Component
{
    public string objective_text = "";
    public string message = "";
    public float letterPause = 0.1f;
    public AudioSource? sound;
    public Text? textComp;
    public float SceneTime;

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

    private IEnumerator<Wait> TypeText()
    {
        yield return Wait.Seconds(0.2f);
        message = objective_text;
        if (textComp is not null)
        {
            textComp.Value = "";
        }

        for (var i = 0; i < message.Length; i++)
        {
            if (textComp is not null)
            {
                textComp.Value += message[i];
            }

            sound?.Play();
            yield return Wait.Seconds(letterPause);
        }
    }
}
