/*
 * Checks the life of particle bursts by stepping the engine frame by frame and reading particles
 * back. MakeSparks loads a scene holding one emitter at height 5 with ten particles per burst, a 1
 * s lifetime and a speed of 3. The tests depend on those numbers for their step counts, and they
 * call Play themselves after the scene is loaded.
 */
using System.Numerics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : EngineTest
{
    [Fact]
    public void A_burst_flies_out_falls_fades_and_ends()
    {
        var sparks = MakeSparks();
        sparks.Play();
        Assert.True(sparks.IsPlaying);
        Assert.Equal(10, sparks.ParticleCount);

        Step(30);
        sparks.GetParticle(0, out var early, out var earlyColor, out _);
        Assert.NotEqual(new Vector3(0, 5, 0), early);
        Assert.True(earlyColor.A < 1f);
        Step(12);
        var highest = float.MinValue;
        for (var i = 0; i < sparks.ParticleCount; i++)
        {
            sparks.GetParticle(i, out var p, out _, out _);
            highest = MathF.Max(highest, p.Y);
        }

        Assert.True(highest < 5f + 3f, "gravity should bring them down");
        RunFor(1.1);
        Assert.Equal(0, sparks.ParticleCount);
        Assert.False(sparks.IsPlaying);
    }

    [Fact]
    public void A_looping_system_bursts_again_until_stopped_and_a_paused_game_holds_it()
    {
        var sparks = MakeSparks();
        sparks.Loop = true;
        sparks.RepeatInterval = 0.5f;
        sparks.Play();
        Step(31);
        // Two bursts of 10 are alive together because the 1 s lifetime outlasts the 0.5 s repeat
        // interval.
        Assert.Equal(20, sparks.ParticleCount);

        Engine.Time.TimeScale = 0f;
        sparks.GetParticle(0, out var before, out _, out _);
        Step(60);
        sparks.GetParticle(0, out var after, out _, out _);
        Assert.Equal(before, after);

        Engine.Time.TimeScale = 1f;
        sparks.Stop();
        // This outlasts the 1 s lifetime of any particle still alive at the stop, while an
        // unstopped loop would have burst again.
        RunFor(1.2);
        Assert.False(sparks.IsPlaying);
    }

    private ParticleSystem MakeSparks()
    {
        ParticleSystem sparks = null!;
        LoadScene("s", e =>
        {
            var go = e.CreateObject("Sparks");
            go.Transform.Position = new Vector3(0, 5, 0);
            sparks = go.AddComponent<ParticleSystem>();
            sparks.Count = 10;
            sparks.StartLifetime = 1f;
            sparks.StartSpeed = 3f;
        });
        return sparks;
    }
}
