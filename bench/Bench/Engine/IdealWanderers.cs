using System.Numerics;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Bench.Engine;

/// <summary>
/// The wander update written as the fastest plain loop over a struct array, with the clock read
/// once per frame. Each element does the component's math and draws the same random numbers in the
/// same order, so both end up in the same places.
/// </summary>
internal sealed class IdealWanderers(WanderState[] states, GameRandom random)
{
    public ReadOnlySpan<WanderState> States => states;

    public void Frame(float dt)
    {
        for (var i = 0; i < states.Length; i++)
        {
            ref var s = ref states[i];
            var position = s.Position;
            s.UntilNextPick -= dt;
            if (s.UntilNextPick <= 0f)
            {
                s.Target = new Vector3(random.Range(-WanderRules.Area, WanderRules.Area), 0f, random.Range(-WanderRules.Area, WanderRules.Area));
                s.UntilNextPick = random.Range(WanderRules.MinPause, WanderRules.MaxPause);
            }

            var toTarget = s.Target - position;
            var distance = toTarget.Length();
            if (distance > WanderRules.ArriveDistance)
            {
                s.Heading = Vector3.Normalize(Vector3.Lerp(s.Heading, toTarget / distance, MathF.Min(1f, WanderRules.TurnRate * dt)));
                s.Position = position + (s.Heading * (WanderRules.Speed * dt));
            }
        }
    }
}
