using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Routines;

namespace TinyMission.Game.Actors;

/// <summary>
/// A scare zone: a "Ghoost" entering plays one random scare (effect, sound, vibration) at most once
/// every 5 seconds; a "ScarySFX" entering plays its own sound.
/// </summary>
public sealed class ScaryFX : Component
{
    public GameObject? FxContainer;
    public FX_Class[] fx_class = [];
    public int RandomNum;
    public bool Isplaying;

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.GameObject.Tag;
        if (tag == "Ghoost")
        {
            StartRoutine(PlayFx());
        }

        if (tag == "ScarySFX")
        {
            other.GameObject.GetComponent<AudioSource>()?.Play();
        }
    }

    private IEnumerator<Wait> PlayFx()
    {
        // A request while a scare plays is dropped, not queued.
        if (Isplaying)
        {
            yield break;
        }

        var count = FxContainer.Exists() ? FxContainer.Transform.ChildCount : 0;
        RandomNum = Engine.Random.Range(0, count);
        if (RandomNum < fx_class.Length && fx_class[RandomNum] is { } fx)
        {
            fx.FX?.Play();
            fx.audioSource?.Play();
        }

        Engine.App.Vibrate();
        Isplaying = true;
        yield return Wait.Seconds(5f);
        Isplaying = false;
    }
}
