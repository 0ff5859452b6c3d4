/*
 * Start hands the delay to a routine, which waits without blocking the frame and then plays the
 * source if one is assigned.
 */
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;

namespace TinyMission.Game.Components;

/// <summary>Plays a sound 2 seconds after it starts.</summary>
public sealed class DemoSound : Component
{
    public AudioSource? abc;

    protected override void Start() => StartRoutine(PlayLater());

    private IEnumerator<Wait> PlayLater()
    {
        yield return Wait.Seconds(2f);
        abc?.Play();
    }
}
