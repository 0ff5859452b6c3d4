using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Bench.Engine;

/// <summary>
/// Roams an area: every few seconds it picks a random point, turns its heading smoothly toward it
/// and walks on. A plain game component: it reads the clock, the random numbers and its transform
/// through its engine like any other. Its tuning is the ideal loop's, so that both do the same work
/// and the difference between them is the engine's alone.
/// </summary>
internal sealed class Wanderer : Component
{
    private Vector3 _heading = Vector3.UnitZ;
    private Vector3 _target;
    private float _untilNextPick;

    public Vector3 Heading
    {
        get => _heading;
        set => _heading = value;
    }

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        var position = Transform.Position;
        _untilNextPick -= dt;
        if (_untilNextPick <= 0f)
        {
            var random = Engine.Random;
            _target = new Vector3(random.Range(-WanderRules.Area, WanderRules.Area), 0f, random.Range(-WanderRules.Area, WanderRules.Area));
            _untilNextPick = random.Range(WanderRules.MinPause, WanderRules.MaxPause);
        }

        var toTarget = _target - position;
        var distance = toTarget.Length();
        if (distance > WanderRules.ArriveDistance)
        {
            _heading = Vector3.Normalize(Vector3.Lerp(_heading, toTarget / distance, MathF.Min(1f, WanderRules.TurnRate * dt)));
            Transform.Position = position + (_heading * (WanderRules.Speed * dt));
        }
    }
}
