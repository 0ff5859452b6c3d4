using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Tests.Audio;

/// <summary>Plays its target from inside its first per-frame call.</summary>
public sealed class PlayInUpdate : Component
{
    public AudioSource? Target { get; set; }

    protected override void Update()
    {
        if (Target is not null && !Target.IsPlaying)
        {
            Target.Play();
        }
    }
}
