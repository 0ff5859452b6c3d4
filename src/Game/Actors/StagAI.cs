using TinyMission.Engine.Animation;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Physics;

namespace TinyMission.Game.Actors;

/// <summary>
/// A scary stag: idle until the player enters its trigger, then it screams, the device vibrates and it
/// walks to where the camera stood at that moment, vanishing on arrival.
/// </summary>
public sealed class StagAI : Component
{
    public NavMeshAgent? Agent;
    public Animator? AnimObj;
    public AudioSource? ScaryScrem;
    public bool HasTarget;

    protected override void Start() => AnimObj?.Play("Scary Idle");

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != "Player")
        {
            return;
        }

        var camera = Engine.MainCamera;
        if (camera is not null)
        {
            SendTo(camera.Transform);
        }
    }

    protected override void FixedUpdate()
    {
        if (!HasTarget || !AnimObj.Exists() || !AnimObj.GameObject.ActiveInHierarchy || !Agent.Exists())
        {
            return;
        }

        if (Agent.RemainingDistance <= Agent.StoppingDistance)
        {
            AnimObj.GameObject.SetActive(false);
        }
    }

    // The destination is where the target stands now; it is not followed afterwards.
    private void SendTo(Transform target)
    {
        Agent?.SetDestination(target.Position);
        HasTarget = true;
        ScaryScrem?.Play();
        Engine.App.Vibrate();
        AnimObj?.Play("Scaary Walk");
    }
}
