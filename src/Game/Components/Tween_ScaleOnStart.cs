using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Routines;

namespace TinyMission.Game.Components;

/// <summary>Shows <see cref="Punk"/> for 3 seconds when the player enters its trigger, at most once every 13 seconds.</summary>
public sealed class Tween_ScaleOnStart : Component
{
    public bool IsPlaying;
    public GameObject? Punk;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == "Player")
        {
            StartRoutine(OnStart());
        }
    }

    private IEnumerator<Wait> OnStart()
    {
        if (IsPlaying)
        {
            yield break;
        }

        Punk?.SetActive(true);
        IsPlaying = true;
        yield return Wait.Seconds(3f);
        Punk?.SetActive(false);
        yield return Wait.Seconds(10f);
        IsPlaying = false;
    }
}
