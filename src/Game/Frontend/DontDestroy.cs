using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Frontend;

/// <summary>
/// The persistent music player: one audio source whose clip follows the scene name, and the play
/// button's sound. It survives scene loads; a second copy removes itself.
/// </summary>
public sealed class DontDestroy : Component
{
    // One engine runs on one thread; per-thread statics keep engines that run side by side apart.
    [ThreadStatic]
    public static DontDestroy? instance;

    public AudioClip? MainMenuClip;
    public AudioClip? GamePlayClip;
    public AudioSource? PlayBtnSound;
    public AudioSource? audioSource;

    private bool _duplicate;
    private bool _started;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        Engine.DontDestroyOnLoad(GameObject);
        if (!Instances.Claim(ref instance, this))
        {
            _duplicate = true;
            return;
        }

        _started = true;
        if (Engine.Scenes.ActiveSceneName == SceneNames.MainMenu02 && audioSource is not null)
        {
            audioSource.Clip = MainMenuClip;
        }
    }

    protected override void OnSceneLoaded()
    {
        // A copy that arrives with a later scene loads before it starts and removes itself; it must not play.
        if (_duplicate || !_started)
        {
            return;
        }

        audioSource = GetComponent<AudioSource>();
        if (audioSource is null)
        {
            return;
        }

        switch (Engine.Prefs.GetInt(SaveKeys.Music))
        {
            case 1:
                audioSource.Volume = 1f;
                audioSource.Play();
                break;
            case 0:
                audioSource.Volume = 0f;
                break;
        }

        var scene = Engine.Scenes.ActiveSceneName;
        if (scene == SceneNames.MainMenu02)
        {
            audioSource.Clip = MainMenuClip;
            audioSource.Play();
        }

        if (scene == SceneNames.GamePlay06)
        {
            audioSource.Clip = GamePlayClip;
            audioSource.Play();
        }
    }
}
