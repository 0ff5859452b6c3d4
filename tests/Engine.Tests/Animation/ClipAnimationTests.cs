/*
 * Checks clip playback on a component that poses a child object: cross-fading, queueing and
 * hand-over between clips. Build gives three one-second clips that each hold the leg at a fixed
 * angle, so the leg's angle shows which clip is playing or how far a blend has got.
 */
using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Tests.Animation;

public sealed class ClipAnimationTests : EngineTest
{
    /// <summary>
    /// Set by Build, so LegAngle can only be read after that call.
    /// </summary>
    private GameObject _leg = null!;

    /// <summary>Clips that each hold the leg at their own angle about X, so the blend can be read off it.</summary>
    private ClipAnimation Build()
    {
        var go = Engine.CreateObject("Enemy");
        _leg = Engine.CreateObject("Leg", go);
        var anim = go.AddComponent<ClipAnimation>();
        foreach (var (name, angle, wrap) in new[] { ("Idle", 0f, AnimationWrapMode.Loop), ("Walk", 40f, AnimationWrapMode.Loop), ("Attack", 80f, AnimationWrapMode.Once) })
        {
            anim.AddClip(new AnimationClip(name, 1f, wrap, new PoseTrack("Leg", _ => new Vector3(angle, 0, 0))));
        }

        return anim;
    }

    private float LegAngle => _leg.Transform.LocalEulerAngles.X;

    [Fact]
    public void A_cross_fade_blends_over_its_time_and_ends_in_the_new_clip_even_when_asked_every_frame()
    {
        var anim = Build();
        anim.Play("Idle");
        Step();
        Assert.Equal(0f, LegAngle, 2);

        // Nine frames are 0.15 s, half the fade, so the leg should be near 20 of 40 degrees.
        // Repeating the call must not restart the fade, or the angle would never get there.
        for (var i = 0; i < 9; i++)
        {
            anim.CrossFade("Walk", 0.3f);
            Step();
        }

        Assert.InRange(LegAngle, 15f, 25f);
        Assert.Equal("Walk", anim.CurrentClip);

        // Brings the total to 29 frames, about 0.48 s, which is past the 0.3 s fade.
        for (var i = 0; i < 20; i++)
        {
            anim.CrossFade("Walk", 0.3f);
            Step();
        }

        Assert.Equal(40f, LegAngle, 2);
        Assert.False(anim.IsPlayingClip("Idle"));
    }

    [Fact]
    public void A_queued_clip_plays_after_the_current_one_ends()
    {
        var anim = Build();
        anim.Play("Attack");
        anim.PlayQueued("Idle");
        Step(30);
        Assert.Equal("Attack", anim.CurrentClip);
        Assert.Equal(80f, LegAngle, 2);

        // Seventy frames in all are about 1.17 s, so the one-second Attack has ended and Idle has
        // taken over.
        Step(40);
        Assert.Equal("Idle", anim.CurrentClip);
        Assert.Equal(0f, LegAngle, 2);
    }

    [Fact]
    public void A_clip_queued_when_nothing_plays_starts_at_once_and_a_looping_clip_hands_over_at_its_cycle_end()
    {
        var anim = Build();
        anim.PlayQueued("Walk");
        Assert.Equal("Walk", anim.CurrentClip);

        // Walk loops and would never end by itself; the queued clip takes over when the cycle
        // completes at one second.
        anim.PlayQueued("Idle");
        Step(30);
        Assert.Equal("Walk", anim.CurrentClip);
        Step(40);
        Assert.Equal("Idle", anim.CurrentClip);
        Assert.False(anim.Play("Nothing"));
    }
}
